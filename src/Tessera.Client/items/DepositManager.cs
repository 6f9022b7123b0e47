using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>The character's storage: the stored stacks in the order they were stored.</summary>
public class DepositManager : Component
{
    public static DepositManager? instance;

    /// <summary>The most stacks that storing adds.</summary>
    public const int depositSpace = 30;

    public List<Item> depositItems = [];

    /// <summary>The cached manager, or the scene's own, found and cached on first use.</summary>
    public static DepositManager? Get
    {
        get
        {
            if (!instance) instance = GameEngine.Current?.FindObjectOfType<DepositManager>();
            return instance;
        }
    }
}
