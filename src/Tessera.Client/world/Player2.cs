using System.Collections;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.World;

/// <summary>
/// Another player in the world: who it is, its hit points and levels as the server reports
/// them, and what is shown over it (name, health bar, floating numbers, skull, emote, effects).
/// Created, changed and removed by the network manager; it sends nothing.
/// </summary>
public sealed class Player2 : Component, IRemoteCharacterLook
{
    public int playerIndex;
    public WorldText? characterName;
    public bool pkSkull;
    public GameObject? attackingPlayer;
    public ECharacterClass CharacterClass { get; set; }
    public EAccountGrade AccountGrade { get; set; }
    public ECharacterSex CharacterSex { get; set; }
    public int level = 1;
    public string profession = "Archer";
    public float fullHP;
    public float HP;
    public int magicLevel;
    public int attack;
    public int defense;
    public WorldBar? hpImage;
    public WorldText? dmgText;
    public WorldText? expText;
    public GameObject? dmgCanvas;
    public GameObject? expCanvas;
    public GameObject? skullCanvas;
    public Animator? effectAnimator;
    public GameObject? playerEmoteCanvas;
    public SpriteRenderer? playerEmoteImage;
    public Coroutine? emoteCoroutine;
    public GameObject? targetCanvas;

    /// <summary>The engine already passes over taps that land on the interface.</summary>
    public override void OnTapped() => ShowDescription();

    public void ShowDescription() => PlayerStats.Describe("You see " + profession + " level " + level + ".", 2.0f);

    /// <summary>Hands the look to the picture swapper, which dresses the body from the next frame on.</summary>
    public void SetSprite()
    {
        if (GetComponent<SpriteChanger>() is not { } changer) return;
        changer.charClass = CharacterClass;
        changer.accountGrade = AccountGrade;
        changer.charSex = CharacterSex;
    }

    public void TakeDamage(int damage)
    {
        HP -= damage;
        getVisualHit(damage);
        StatsRefresh();
    }

    public void getVisualHit(float value) => FloatingNumber.Show(this, dmgCanvas, dmgText, value);

    public void getVisualExp(float value) => FloatingNumber.Show(this, expCanvas, expText, value);

    /// <summary>The bar shows HP / fullHP; a player without full hit points yet shows an empty bar.</summary>
    public void StatsRefresh()
    {
        if (hpImage is not null) hpImage.FillAmount = fullHP > 0 ? HP / fullHP : 0f;
    }

    public void Player2GetExp(float value) => getVisualExp(value);

    public void Player2GetLevel(int hp, int mana)
    {
        level++;
        fullHP = hp;
        HP = hp;
        StatsRefresh();
        GetVisualEffectAnimation("nuclear4");
    }

    public void Player2GetMagicLevel()
    {
        magicLevel++;
        GetVisualEffectAnimation("nuclear4");
    }

    public void Player2GetAttackLevel()
    {
        attack++;
        GetVisualEffectAnimation("nuclear4");
    }

    public void Player2GetDefenseLevel()
    {
        defense++;
        GetVisualEffectAnimation("nuclear4");
    }

    public void PlayerRecoverHP(float value)
    {
        HP = Math.Min(fullHP, HP + value);
        StatsRefresh();
    }

    public void SetPlayerHp(float value)
    {
        HP = Math.Min(fullHP, value);
        StatsRefresh();
    }

    public void GetVisualEffectAnimation(string animationName)
    {
        if (effectAnimator?.Controller?.HasState(animationName) == true) effectAnimator.Play(animationName);
    }

    public void TurnOnPkSkull() => SetSkull(true);

    public void TurnOffPkSkull() => SetSkull(false);

    private void SetSkull(bool shown)
    {
        pkSkull = shown;
        skullCanvas?.SetActive(shown);
    }

    /// <summary>
    /// Shows emote <paramref name="emoteNumber"/> (entry n - 1 of the scene's emotes); a new one
    /// restarts the showing time. A number outside the list is logged and shows nothing, rather
    /// than the previous emote's picture.
    /// </summary>
    public void ShowEmote(int emoteNumber)
    {
        var game = GameManager.instance;
        var emotes = game?.AllPossibleEmotes ?? [];
        if (emoteNumber < 1 || emoteNumber > emotes.Count)
        {
            Log.Info("EMOTE {0} NOT FOUND", emoteNumber);
            return;
        }
        if (playerEmoteImage is not null) playerEmoteImage.Sprite = emotes[emoteNumber - 1];
        StopCoroutine(emoteCoroutine);
        emoteCoroutine = StartCoroutine(ShowingEmote(game?.EmoteShowingTime ?? 1.5f));
    }

    private IEnumerator ShowingEmote(float seconds)
    {
        playerEmoteCanvas?.SetActive(true);
        yield return new WaitForSeconds(seconds);
        playerEmoteCanvas?.SetActive(false);
        emoteCoroutine = null;
    }
}
