namespace Tessera.Protocol;

// Who attacks, who is targeted and how; carried as int32 values in combat messages.

public enum EATTACKER
{
    PLAYER = 0,
    MONSTER = 1,
    NPC = 2,
}

public enum ETARGET
{
    PLAYER = 0,
    MONSTER = 1,
    NPC = 2,
}

public enum EATTACKTYPE
{
    CLOSE = 0,
    DISTANCE = 1,
    MAGIC = 2,
}
