namespace Tessera.Client.Items;

/// <summary>The character's storage: the stored stacks in the order they were stored.</summary>
public class DepositManager
{
    public static DepositManager? instance;

    /// <summary>The most stacks that storing adds.</summary>
    public const int depositSpace = 30;

    public List<Item> depositItems = [];

    public static DepositManager? Get => instance;
}
