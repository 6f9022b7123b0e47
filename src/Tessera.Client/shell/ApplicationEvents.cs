namespace Tessera.Client.Shell;

/// <summary>
/// Parameterless events through which the managers of the game scene learn of each other
/// without holding references. Each starts with an empty handler, so raising one never fails.
/// Subscribers add their handler when created and remove it when destroyed. Main thread only.
/// </summary>
public static class ApplicationEvents
{
    /// <summary>The server named the local player; the network manager opens the game scene.</summary>
    public static event Action OnPlayerSpawn = Nothing;

    /// <summary>The statistics manager started in the game scene; the local player can be spawned.</summary>
    public static event Action OnManagersLoaded = Nothing;

    public static event Action OnDisconnected = Nothing;

    /// <summary>The local player's object exists.</summary>
    public static event Action OnPlayerInstantiate = Nothing;

    /// <summary>The shop or deposit panel opened or closed.</summary>
    public static event Action OnSlotsStateRefreshed = Nothing;

    public static event Action OnDepositSlotChanged = Nothing;

    /// <summary>Equipment was loaded from the character record.</summary>
    public static event Action EquipmentChanged = Nothing;

    public static void RaisePlayerSpawn() => OnPlayerSpawn();
    public static void RaiseManagersLoaded() => OnManagersLoaded();
    public static void RaiseDisconnected() => OnDisconnected();
    public static void RaisePlayerInstantiate() => OnPlayerInstantiate();
    public static void RaiseSlotsStateRefreshed() => OnSlotsStateRefreshed();
    public static void RaiseDepositSlotChanged() => OnDepositSlotChanged();
    public static void RaiseEquipmentChanged() => EquipmentChanged();

    private static void Nothing() { }
}
