/*
 * Runs the character creation form from button presses to the stored id. The sex and class
 * handlers record the choice and recolour the buttons; CreateButton validates the form and starts
 * SendCreation, which posts the records and waits without blocking the game. On success SetID
 * writes the new id into DBManager's slots before the selection scene is loaded. On failure the
 * message is shown and the buttons work again.
 */
using System.Collections;
using System.Globalization;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol.Accounts;
using Tessera.Protocol.Records;

namespace Tessera.Client.Account;

/// <summary>
/// Character creation: a name, a class and a sex; the name is checked, the starting records of a
/// new character are sent to the web back end, and the new id takes the first free slot.
/// </summary>
public sealed class CharacterCreate : Component
{
    public const string Created = "CHARACTER CREATED SUCCESFULLY";
    public const string ConnectionError = "CONNECTION ERROR";
    public const string FailureTitle = "CHARACTER CREATION ERROR\n";
    public const string Broken = "ERROR!\n PLEASE RESTART THE GAME";
    /// <summary>
    /// Indexed by CharacterClassSelected - 1, so the order must match the class buttons: button 2
    /// sends "knight".
    /// </summary>
    private static readonly string[] ClassTexts = ["mage", "knight", "archer"];

    public List<string> forbiddenWords = [];
    public readonly string forbiddenWordsFilePath = ForbiddenWords.ResourcePath;
    public Label? InfoText;
    public InputField? nameInput;
    public List<Button> ClassButtons = [];
    public Button? CreateBtn;
    public Button? BackBtn;
    public Image?[] buttonsImages = new Image?[3];
    public Image?[] sexButtonsImages = new Image?[2];

    /// <summary>The 12 class button pictures: class * 2 + (female ? 1 : 0), plus 6 above the normal grade.</summary>
    public IReadOnlyList<Picture> buttonsSprites = [];

    /// <summary>
    /// Zero means no class chosen yet; the class buttons count from 1.
    /// </summary>
    public int CharacterClassSelected;
    public string charName = "name";
    public string charClass = "class";
    public string charStats = CharacterRecords.NewStats;
    public string position = CharacterRecords.NewPosition;
    public string equippedItems = CharacterRecords.NewEquipment;
    public string backpackItems = CharacterRecords.NewBackpack;
    public string storageItems = CharacterRecords.NewDeposit;
    public string quests = CharacterRecords.NewQuests;
    public string ban = "0";
    /// <summary>
    /// 0 is female and 1 is male; the value is sent as it stands and also picks the class pictures.
    /// </summary>
    public int characterSex = 1;

    public override void Awake()
    {
        SetClassPictures();
        var text = Resources.LoadText(forbiddenWordsFilePath);
        if (text is null) Log.Warning("Forbidden words not found: {0}", forbiddenWordsFilePath);
        else forbiddenWords.AddRange(ForbiddenWords.Read(text));
    }

    /// <summary>
    /// With characterSex still at its default of 1, this call only tints the sex buttons, as Awake
    /// has already set the class pictures.
    /// </summary>
    public override void Start() => SexButtonPressed(1);

    public void SexButtonPressed(int buttonNumber)
    {
        var male = buttonNumber != 0;
        Tint(sexButtonsImages[1], male ? AccountColors.ChosenSex : Color32.White);
        Tint(sexButtonsImages[0], male ? Color32.White : AccountColors.ChosenSex);
        // The tints come before this return, because the first call from Start would otherwise
        // leave both buttons uncoloured.
        if (buttonNumber == characterSex) return;
        characterSex = buttonNumber;
        SetClassPictures();
    }

    public void ClassButtonPressed(int buttonNumber)
    {
        if (buttonNumber == CharacterClassSelected) return;
        // All buttons turn white first, so at most one carries the chosen colour.
        foreach (var button in ClassButtons) button.Color = Color32.White;
        if (buttonNumber < 1 || buttonNumber > ClassButtons.Count) return;
        ClassButtons[buttonNumber - 1].Color = AccountColors.ChosenClass;
        CharacterClassSelected = buttonNumber;
    }

    public void CreateButton()
    {
        var typed = nameInput?.Text ?? "";
        // A null result means the form passed. The check is told whether a class was chosen, which
        // the index into ClassTexts below depends on.
        if (AccountRules.CheckNewCharacter(typed, CharacterClassSelected != 0, forbiddenWords) is { } failure)
        {
            Show(failure, AccountColors.Error);
            return;
        }
        charName = typed;
        charClass = ClassTexts[CharacterClassSelected - 1];
        string[] records = [charName, charClass, charStats, position, equippedItems, backpackItems, storageItems];
        if (records.Any(string.IsNullOrEmpty))
        {
            Show(Broken, AccountColors.Error);
            return;
        }
        // Disabled before the request starts, so a second press cannot create another character
        // while the first is pending.
        SetButtons(false);
        StartCoroutine(SendCreation());
    }

    public void BackButton() => SceneManager.LoadScene("characterSelect");

    private IEnumerator SendCreation()
    {
        // Without a back end, an already completed connection error takes its place, so the code
        // below handles both cases alike.
        var request = BackEndClient.Instance?.CreateCharacter(DBManager.username ?? "", charName, charClass, charStats,
                position, equippedItems, backpackItems, storageItems, quests, ban, characterSex)
            ?? Task.FromResult(WebAnswer.ConnectionError("no web back end"));
        // The routine resumes once the task has completed, so reading Result does not block.
        // BackEndClient reports transport failures as answers, not exceptions.
        yield return request;
        var answer = request.Result;
        var fields = answer.Fields;
        if (answer.IsConnectionError)
        {
            Show(ConnectionError, AccountColors.Error);
        }
        else if (fields[0] == "0")
        {
            // The new id is the second field: "0\t42" stores 42.
            if (fields.Length > 1 && int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                SetID(id);
                Show(Created, AccountColors.CharacterCreated);
                SceneManager.LoadScene("characterSelect");
            }
            else
            {
                // A success without a usable id cannot fill a slot; the user may try again.
                Show(FailureTitle + "UNEXPECTED ANSWER", AccountColors.Error);
            }
        }
        else
        {
            Show(FailureTitle + (answer.FailureMessage ?? "UNEXPECTED ANSWER"), AccountColors.Error);
        }
        // Reached after every kind of answer, so a failed attempt can be repeated.
        SetButtons(true);
    }

    /// <summary>The first of slots 0 and 1 that holds no character, else slot 2.</summary>
    public static void SetID(int id)
    {
        var ids = DBManager.characterIDs;
        // An id of 0 marks a free slot. With ids 5, 0, 0 the new one goes to slot 1; with slots 0
        // and 1 taken it goes to slot 2, replacing whatever is there.
        var slot = ids[0] == 0 ? 0 : ids[1] == 0 ? 1 : 2;
        ids[slot] = id;
    }

    private void SetClassPictures()
    {
        // Female adds 1, and any grade other than 1 adds 6. A female of the third class (k = 2) at
        // grade 2 gets 4 + 7 = 11, the last of the 12 pictures.
        var offset = (characterSex == 0 ? 1 : 0) + (DBManager.accountGrade == 1 ? 0 : 6);
        for (var k = 0; k < buttonsImages.Length; k++)
        {
            var index = k * 2 + offset;
            // A missing image or a picture list that is too short leaves that button as it was.
            if (buttonsImages[k] is { } image && index < buttonsSprites.Count) image.Sprite = buttonsSprites[index];
        }
    }

    private static void Tint(Image? image, Color32 colour)
    {
        if (image) image!.Color = colour;
    }

    private void Show(string text, Color32 colour) => ScreenControls.Show(InfoText, text, colour);

    private void SetButtons(bool interactable) => ScreenControls.SetInteractable(interactable, CreateBtn, BackBtn);
}
