namespace Tessera.Client.Creatures;

/// <summary>
/// What a dying monster tells the local character that hunts it: the character's attacks keep
/// a target and a list of candidate targets, and both must let the dead monster go.
/// </summary>
public interface IMonsterHunter
{
    /// <summary>The monster this character attacked was killed: its target is released.</summary>
    void monsterKilled(Monster monster);

    /// <summary>The monster is no longer a candidate target of this character.</summary>
    void RemoveTargetFromList(Monster monster);
}
