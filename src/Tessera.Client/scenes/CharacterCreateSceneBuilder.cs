/*
 * Builds the character creation screen in a single pass. The backdrop and title come first, then a
 * CharacterCreate component on an object of its own, then the form, whose controls are stored in
 * that component. Presses travel the other way, through handlers that call the component's
 * methods, so it has to exist before any button is made. The Enter key is wired last because it
 * needs both the finished create button and the name field.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol.Accounts;
using static Tessera.Client.Scenes.AccountScreenKit;

namespace Tessera.Client.Scenes;

/// <summary>Character creation: the name, the three class buttons with their pictures, the two sex buttons, create and back.</summary>
public static class CharacterCreateSceneBuilder
{
    /// <summary>
    /// The order matters: the button at index k reports class number k + 1 and its image goes to
    /// index k of the controller's images.
    /// </summary>
    private static readonly string[] ClassNames = ["MageBtn", "KnightBtn", "ArcherBtn"];
    private const float ClassSize = 150, ClassGap = 24;

    public static void Build(Scene scene)
    {
        var canvas = Backdrop(scene, "CharacterCreateCanvas");
        Title(canvas, top: 12, height: 100);
        var controller = new GameObject("CharacterCreate").AddComponent<CharacterCreate>();
        controller.InfoText = MessageLine(canvas, "InfoText", UiAnchor.Top, new Vector2(0, 116), new Vector2(700, 52));
        controller.buttonsSprites = Resources.LoadPictures(ArtPaths.ClassButtons);

        var form = Frame(canvas, "CreateForm", "NEW CHARACTER", UiAnchor.Center, new Vector2(0, 90), new Vector2(600, 440)).GameObject;
        // The limit is one above the longest allowed name, so typing can go one character past it.
        controller.nameInput = Field(form, "nameInput", "CHARACTER NAME", 56, AccountRules.MaxCharacterNameLength + 1, margin: 120);
        for (var k = 0; k < ClassNames.Length; k++)
        {
            // A copy per pass, because the handlers would otherwise share k and, once the loop
            // ended, each would report 4.
            var number = k + 1;
            // Gives -174, 0 and 174, which is centred only for three buttons.
            var x = (k - 1) * (ClassSize + ClassGap);
            var button = Button(form, ClassNames[k], "", UiAnchor.Top, new Vector2(x, 130), new Vector2(ClassSize, ClassSize),
                () => controller.ClassButtonPressed(number));
            var picture = UiFactory.Image(button.GameObject, "Picture", UiAnchor.Stretch, Vector2.Zero, new Vector2(-12, -12));
            picture.RaycastTarget = false;
            controller.ClassButtons.Add(button);
            // Assigned by index, so the controller's array must already have room for three.
            controller.buttonsImages[k] = picture;
        }
        // The array index and the number passed to the handler agree: 0 is female, 1 is male.
        controller.sexButtonsImages[0] = SexButton(form, "FemaleBtn", "FEMALE", -90, () => controller.SexButtonPressed(0));
        controller.sexButtonsImages[1] = SexButton(form, "MaleBtn", "MALE", 90, () => controller.SexButtonPressed(1));
        controller.CreateBtn = Button(form, "CreateBtn", "CREATE", UiAnchor.BottomRight, new Vector2(-30, -28), new Vector2(180, ButtonHeight), controller.CreateButton);
        controller.BackBtn = Button(form, "BackBtn", "BACK", UiAnchor.BottomLeft, new Vector2(30, -28), new Vector2(180, ButtonHeight), controller.BackButton);
        Keyboard(canvas, controller.CreateBtn, controller.nameInput!);
    }

    /// <summary>A button whose look is its image, so the chosen sex shows by the image's colour.</summary>
    private static Image SexButton(GameObject form, string name, string text, float x, Action onClick)
    {
        var button = Button(form, name, "", UiAnchor.Top, new Vector2(x, 300), new Vector2(160, 40), onClick);
        var look = UiFactory.Image(button.GameObject, "Look", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Resources.LoadPicture(ArtPaths.Button));
        look.RaycastTarget = false;
        // Added after the look, so the text is drawn over it.
        UiFactory.CentredLabel(button.GameObject, text);
        button.TargetImage = look;
        return look;
    }
}
