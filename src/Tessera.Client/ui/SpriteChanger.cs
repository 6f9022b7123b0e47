using Tessera.Client.Account;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.UI;

/// <summary>Which kind of character a <see cref="SpriteChanger"/> dresses.</summary>
public enum ECharacterSprites { player = 0, npc = 1, player2 = 2 }

/// <summary>What a remote player's object tells its picture swapper about its owner.</summary>
public interface IRemoteCharacterLook
{
    EAccountGrade AccountGrade { get; }
    ECharacterClass CharacterClass { get; }
    ECharacterSex CharacterSex { get; }
}

/// <summary>What an NPC's object tells its picture swapper: the NPC number picks the set.</summary>
public interface INpcLook
{
    int thisNpcNumber { get; }
}

/// <summary>
/// Every character plays the animations of the neutral picture set; after each frame this
/// swaps the picture the animation set for the same frame number of the character's own set:
/// by class and sex (normal accounts, loaded by resource path), the premium sets, or by NPC number.
/// </summary>
public sealed class SpriteChanger : Component
{
    public IReadOnlyList<Picture>? sprites;
    public Animator? anim;
    public SpriteRenderer? spr;
    public string? _path;
    public string? charString;
    public ECharacterSprites charSprites;
    public ECharacterClass charClass;
    public ECharacterSex charSex;
    public EAccountGrade accountGrade;
    public IReadOnlyList<Picture>? premiumMageM, premiumMageF, premiumKnightM, premiumKnightF, premiumArcherM, premiumArcherF;

    /// <summary>The sets of NPC numbers 0 to 9.</summary>
    public readonly IReadOnlyList<Picture>?[] npcs = new IReadOnlyList<Picture>?[10];

    private Picture? loggedMissing;
    private readonly Dictionary<Picture, Picture?> swaps = new(ReferenceEqualityComparer.Instance);
    private IReadOnlyList<Picture>? swapsFor;
    private string? swapsName;

    public override void Awake()
    {
        anim = GetComponent<Animator>();
        spr = GetComponent<SpriteRenderer>();
        LoadData();
        Load();
    }

    public void LoadData()
    {
        switch (charSprites)
        {
            case ECharacterSprites.player2 when GetComponent<IRemoteCharacterLook>() is { } remote:
                accountGrade = remote.AccountGrade;
                charClass = remote.CharacterClass;
                charSex = remote.CharacterSex;
                break;
            case ECharacterSprites.player:
                accountGrade = (EAccountGrade)DBManager.accountGrade;
                charClass = DBManager.GetCharClass();
                charSex = DBManager.characterSex;
                break;
        }
    }

    /// <summary>Chooses the set name: used for normal accounts only, none for premium and NPCs.</summary>
    public void Setup()
    {
        if (charSprites == ECharacterSprites.npc)
        {
            charString = null;
            return;
        }
        var name = (charClass, charSex) switch
        {
            (ECharacterClass.mage, ECharacterSex.male) => "mage_m",
            (ECharacterClass.mage, _) => "mage_f",
            (ECharacterClass.knight, ECharacterSex.male) => "warrior_m",
            (ECharacterClass.knight, _) => "warrior_f",
            (ECharacterClass.archer, ECharacterSex.male) => "ranger_m",
            (ECharacterClass.archer, _) => "ranger_f",
            _ => null,
        };
        if (name is null) return;
        if (accountGrade == EAccountGrade.normal) charString = name;
        else if (accountGrade == EAccountGrade.premium) charString = null;
    }

    public void Load()
    {
        Setup();
        if (charSprites == ECharacterSprites.npc)
        {
            var number = GetComponent<INpcLook>()?.thisNpcNumber ?? -1;
            if ((uint)number < (uint)npcs.Length) sprites = npcs[number];
            return;
        }
        switch (accountGrade)
        {
            case EAccountGrade.premium:
                sprites = PremiumSet();
                break;
            case EAccountGrade.normal when charString is not null:
                var path = PathOf(charString);
                if (path == _path) return;
                _path = path;
                sprites = Resources.LoadPictures(path);
                break;
        }
    }

    private static readonly Dictionary<string, string> Paths = [];

    /// <summary>"CharacterSprites/" and the set name, made once per name rather than every frame.</summary>
    private static string PathOf(string setName)
    {
        if (!Paths.TryGetValue(setName, out var path)) Paths[setName] = path = "CharacterSprites/" + setName;
        return path;
    }

    private IReadOnlyList<Picture>? PremiumSet() => (charClass, charSex) switch
    {
        (ECharacterClass.archer, ECharacterSex.male) => premiumArcherM,
        (ECharacterClass.archer, _) => premiumArcherF,
        (ECharacterClass.knight, ECharacterSex.male) => premiumKnightM,
        (ECharacterClass.knight, _) => premiumKnightF,
        (ECharacterClass.mage, ECharacterSex.male) => premiumMageM,
        (ECharacterClass.mage, _) => premiumMageF,
        _ => sprites,
    };

    /// <summary>After the animation has set this frame's picture: swap it for the character's own.</summary>
    public override void LateUpdate()
    {
        Load();
        if (spr?.Sprite is not { } shown) return;
        if (!ReferenceEquals(swapsFor, sprites) || !ReferenceEquals(swapsName, charString))
        {
            swaps.Clear();
            swapsFor = sprites;
            swapsName = charString;
        }
        // The animation shows a handful of pictures over and over: each is looked up once per set.
        if (!swaps.TryGetValue(shown, out var found))
        {
            found = FrameNumber(shown.Name) is { } frame ? Find(frame) : null;
            swaps[shown] = found;
        }
        if (found is not null)
        {
            spr.Sprite = found;
            loggedMissing = null;
        }
        else if (loggedMissing != shown)
        {
            // Once per picture shown, not sixty times a second.
            loggedMissing = shown;
            Log.Info("SPRITE == NULL");
        }
    }

    /// <summary>The third "_"-separated part of a picture name; none when it is missing or not a number.</summary>
    public static int? FrameNumber(string pictureName)
    {
        var parts = pictureName.Split('_');
        return parts.Length >= 3 && int.TryParse(parts[2], System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var frame) ? frame : null;
    }

    private Picture? Find(int frame)
    {
        if (sprites is null) return null;
        if (accountGrade == EAccountGrade.normal && charSprites != ECharacterSprites.npc)
        {
            var wanted = charString + "_" + frame;
            foreach (var picture in sprites)
                if (picture.Name == wanted) return picture;
            return null;
        }
        return frame < sprites.Count ? sprites[frame] : null;
    }
}
