/*
 * Builds the player panel and its hidden-by-default companion as widgets on the given canvas.
 * Build creates the main panel, adds a PlayerInfoPanel to it and stores each label and the
 * experience bar in that component's fields; Extended does the same for the second panel from a
 * table of rows. The labels start empty, and the returned component is what later code uses to
 * fill them.
 */
using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The player panel under the status bars: level and free capacity, the experience bar, attack,
/// defense and magic level; held, the extended panel beside it lists base values and bonuses.
/// </summary>
public static class PlayerPanelBuilder
{
    public const string PanelName = "PlayerInfoPanel", ExtendedName = "ExtendedInfoPanel";
    public static readonly Vector2 Offset = new(12, 116), Size = new(280, 112), ExtendedSize = new(280, 176);
    /// <summary>
    /// Inner is the panel width less a margin of 14 on each side: 280 - 28 = 252. Row is the
    /// vertical step of the extended list.
    /// </summary>
    private const float Inner = 252, Row = 24;

    public static PlayerInfoPanel Build(GameObject canvas)
    {
        var panel = UiFactory.Panel(canvas, PanelName, UiAnchor.TopLeft, Offset, Size);
        var go = panel.GameObject;
        var info = go.AddComponent<PlayerInfoPanel>();
        info.levelText = Text(go, "InfoLevelText", 10, TextAlign.Left, HudBuilder.GoldText);
        // Same line and same box as the level text; the two stay apart by opposite alignment, so
        // long values could meet in the middle.
        info.capText = Text(go, "CapText", 10, TextAlign.Right);
        (info.expFillImage, info.expText) = HudBuilder.Bar(go, "ExpBar", ArtPaths.BarExperience, 36);
        info.attackText = Text(go, "AttackText", 64, TextAlign.Left);
        info.defenseText = Text(go, "DefenseText", 64, TextAlign.Right);
        info.magicLevelText = Text(go, "MagicLevelText", 86, TextAlign.Left);
        info.ExtendedInfoPanel = Extended(canvas, info);
        return info;
    }

    /// <summary>Beside the panel, hidden until the panel is held.</summary>
    private static GameObject Extended(GameObject canvas, PlayerInfoPanel info)
    {
        // Starts 8 to the right of the main panel: 12 + 280 + 8 = 300.
        var panel = UiFactory.Panel(canvas, ExtendedName, UiAnchor.TopLeft, Offset + new Vector2(Size.X + 8, 0), ExtendedSize);
        panel.RaycastTarget = false;
        var go = panel.GameObject;
        // Pairs each caption with the field that takes its value label. A new row also needs a
        // taller panel: the seventh starts at 10 + 6 * 24 = 154 and its label ends at 174, just
        // inside the height of 176.
        var rows = new (string Caption, Action<Label> Take)[]
        {
            ("HIT POINTS", l => info.extendedHpText = l),
            ("MANA", l => info.extendedManaText = l),
            ("MAGIC LEVEL", l => info.extendedBaseMagicLevel = l),
            ("ATTACK LEVEL", l => info.extendedBasicAttackText = l),
            ("ATTACK BONUS", l => info.extendedAttackText = l),
            ("DEFENSE LEVEL", l => info.extendedBaseDefenseText = l),
            ("DEFENSE BONUS", l => info.extendedDefenseText = l),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var top = 10 + i * Row;
            var caption = Text(go, rows[i].Caption.Replace(" ", "") + "Caption", top, TextAlign.Left, AccountScreenKit.CaptionColor);
            caption.Text = rows[i].Caption;
            // The object name is the caption without spaces, such as HITPOINTSText; the row's
            // action then stores the label in info.
            rows[i].Take(Text(go, rows[i].Caption.Replace(" ", "") + "Text", top, TextAlign.Right));
        }
        return go;
    }

    /// <summary>
    /// Without a colour the label keeps the factory's default.
    /// </summary>
    private static Label Text(GameObject parent, string name, float top, TextAlign align, Color32? color = null)
    {
        var label = UiFactory.Label(parent, name, "", UiAnchor.TopLeft, new Vector2(14, top), new Vector2(Inner, 20), align);
        label.ShadowColor = HudBuilder.Shadow;
        label.RaycastTarget = false;
        if (color is { } c) label.Color = c;
        return label;
    }
}
