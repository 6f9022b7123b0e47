using System.Collections;
using System.Numerics;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;

namespace Tessera.Client.Character;

/// <summary>
/// The local character: walks tile by tile from the keys, the input axes, the on-screen
/// joystick and arrows, reports its position at each tile, turns back from blocking areas,
/// and shows its emotes.
/// </summary>
public partial class Player : Component, INameLabel
{
    public Animator? MainAnimator;
    public GameObject? playerEmoteCanvas;
    public SpriteRenderer? playerEmoteImage;
    public UI.WorldText? thisPlayerName;
    public bool canMove = true;
    public bool moving;
    public bool posSended;
    public int speed = 5;
    public DIRECTION dir = DIRECTION.DOWN;
    public Vector3 pos;
    public Joystick? joystick;

    private Coroutine? emoteShowing;

    public override void Start()
    {
        pos = new Vector3(Transform.Position, 0);
        if (GameManager.instance?.joystick is { } stick) joystick = stick.GetComponent<Joystick>();
        FollowEquipment();
    }

    public override void OnDestroy() => StopFollowingEquipment();

    /// <summary>The name label over the character.</summary>
    public void SetName(string name)
    {
        if (thisPlayerName is not null) thisPlayerName.Text = name;
    }

    public override void Update()
    {
        MainAnimator?.SetBool("isMoving", moving);
        KeepTarget();
    }

    public override void OnTapped() =>
        PlayerStats.Describe("You see yourself.\nYou are a " + (PlayerManager.Get?.profession ?? "") + ".", 2f);

    /// <summary>Shows emote <paramref name="emoteNumber"/> (entry n - 1 of the scene's emotes) for the scene's showing time.</summary>
    public void ShowEmote(int emoteNumber)
    {
        var game = GameManager.instance;
        if (game is null) return;
        var emotes = game.AllPossibleEmotes;
        if (playerEmoteImage is not null && emoteNumber >= 1 && emoteNumber <= emotes.Count)
            playerEmoteImage.Sprite = emotes[emoteNumber - 1];
        StopCoroutine(emoteShowing);
        emoteShowing = StartCoroutine(ShowingEmote(game));
    }

    private IEnumerator ShowingEmote(GameManager game)
    {
        playerEmoteCanvas?.SetActive(true);
        yield return new WaitForSeconds(game.EmoteShowingTime);
        playerEmoteCanvas?.SetActive(false);
        game.CanUseEmote = true;
    }
}
