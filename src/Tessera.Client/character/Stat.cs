namespace Tessera.Client.Character;

/// <summary>A figure made of a base value and the modifiers the worn items add to it.</summary>
public sealed class Stat
{
    public int baseValue;
    public readonly List<int> modifiers = [];

    public int GetValue() => baseValue + modifiers.Sum();

    /// <summary>A zero modifier changes nothing and is not kept.</summary>
    public void AddModifier(int modifier)
    {
        if (modifier != 0) modifiers.Add(modifier);
    }

    public void NewAddModifier(int modifier) => AddModifier(modifier);

    public void RemoveModifier(int modifier)
    {
        if (modifier != 0) modifiers.Remove(modifier);
    }

    public void RemoveAllModifiers() => modifiers.Clear();
}
