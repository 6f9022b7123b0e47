/*
 * Builds the character list screen and connects it to one CharacterSelect component. Each slot is
 * a button that also carries a CharacterButton holding its name label and picture, and the
 * component keeps these in slot order. A press calls back with the slot's index, counted from 0.
 * The component is created before the slots and the logout button because their handlers call it.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Engine;
using Tessera.Engine.UI;
using static Tessera.Client.Scenes.AccountScreenKit;

namespace Tessera.Client.Scenes;

/// <summary>The character list: three framed slots with the character's picture and name, the waiting text and the logout button.</summary>
public static class CharacterSelectSceneBuilder
{
    /// <summary>
    /// The slot positions are centred for three; another count would shift the row off the middle.
    /// </summary>
    public const int SlotCount = 3;
    private const float SlotWidth = 240, SlotHeight = 300, SlotGap = 36;

    public static void Build(Scene scene)
    {
        var canvas = Backdrop(scene, "CharacterSelectCanvas");
        Title(canvas, top: 12, height: 100);
        var heading = Heading(canvas, "CHOOSE YOUR CHARACTER", 130);
        // Heading stretches across its parent, so this replaces that with a fixed box 700 wide at
        // the same height.
        heading.RectTransform.Place(UiAnchor.Top, new Vector2(0, 130), new Vector2(700, 24));

        var controller = new GameObject("CharacterSelect").AddComponent<CharacterSelect>();
        // Loaded once; the slots all share this list.
        var pictures = Resources.LoadPictures(ArtPaths.CharacterSlots);
        for (var k = 0; k < SlotCount; k++)
            controller.CharacterButtons.Add(Slot(canvas, controller, k, pictures));

        // Made after the slots it overlaps, so it is drawn over them. The size and centring given
        // here are replaced below: the final box is 420 wide around x = 90, which puts its left
        // edge at -120.
        var loading = MessageLine(canvas, "LoadingText", UiAnchor.Center, new Vector2(0, 40), new Vector2(600, 40));
        loading.Scale = 3;
        loading.Alignment = TextAlign.Left;
        // A fixed left edge keeps the word still while its dots come and go.
        loading.RectTransform.Place(UiAnchor.Center, new Vector2(90, 40), new Vector2(420, 40));
        controller.LoadingText = loading;
        var notice = MessageLine(canvas, "NoticeText", UiAnchor.Top, new Vector2(0, 170), new Vector2(900, 30));
        notice.Scale = 2;
        notice.Color = Account.AccountColors.Error;
        controller.NoticeText = notice;
        controller.logoutButton = Button(canvas, "logoutButton", "LOGOUT", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(200, ButtonHeight), controller.LogoutButtonPressed);
    }

    private static CharacterButton Slot(GameObject canvas, CharacterSelect controller, int slot, IReadOnlyList<Picture> pictures)
    {
        // Slots 0, 1 and 2 land at -276, 0 and 276. The handler below can capture slot directly,
        // since each call has its own parameter.
        var x = (slot - 1) * (SlotWidth + SlotGap);
        var button = Button(canvas, "CharacterButton" + slot, "", UiAnchor.Center, new Vector2(x, 60), new Vector2(SlotWidth, SlotHeight),
            () => controller.CharacterSelectButton(slot));
        // Framed like the forms; hover and press tint the frame.
        button.Looks.Normal = Resources.LoadPicture(ArtPaths.Panel);
        var go = button.GameObject;
        // Starts with the first class picture, or with none when the list is empty, so missing art
        // does not stop the screen from being built.
        var picture = UiFactory.Image(go, "CharacterClassImage", UiAnchor.Top, new Vector2(0, 24), new Vector2(192, 192), pictures.Count > 0 ? pictures[0] : null);
        picture.RaycastTarget = false;
        var name = UiFactory.Label(go, "CharacterNameText", "", UiAnchor.StretchBottom, new Vector2(0, -30), new Vector2(-20, 40), TextAlign.Center, scale: 3);
        name.VerticalAlignment = TextVerticalAlign.Middle;
        name.ShadowColor = Shadow;
        var slotButton = go.AddComponent<CharacterButton>();
        slotButton.CharacterNameText = name;
        slotButton.CharacterClassImage = picture;
        slotButton.CharacterClassSprites = pictures;
        return slotButton;
    }
}
