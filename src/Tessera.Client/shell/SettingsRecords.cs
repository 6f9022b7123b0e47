namespace Tessera.Client.Shell;

/// <summary>The device's settings, one record for whoever uses the device.</summary>
public sealed class PlayerData
{
    /// <summary>The remembered account name.</summary>
    public string Username = "";

    /// <summary>Movement control: 0 arrow buttons, 1 joystick.</summary>
    public int PlayerArrowsJoystick;

    public bool RememberUsername;
    public bool Music = true;

    /// <summary>Chat panel: 0 or 1 (two sizes) or 2 (hidden).</summary>
    public int ChatPanelValue;
}

/// <summary>One character's settings on this device.</summary>
public sealed class CharacterData
{
    public const int SpellSlotCount = 4;

    /// <summary>Which magic panel shows: 1 the main one, 0 the secondary one.</summary>
    public int MagicPanel;

    /// <summary>Spell numbers on the spell slots 0, 1 and 2 (0 none); element 3 is not used.</summary>
    public int[] CharacterSpells = new int[SpellSlotCount];

    /// <summary>Whether the player-versus-player mode was on when the character last played here.</summary>
    public bool PvpMode;
}
