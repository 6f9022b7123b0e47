namespace Tessera.Client.Account;

/// <summary>Character classes as stored; they travel as the texts "mage", "knight", "archer".</summary>
public enum ECharacterClass { mage = 0, knight = 1, archer = 2, human = 3 }

public enum ECharacterSex { female = 0, male = 1 }

public enum EAccountGrade { banned = 0, normal = 1, premium = 2, premiumPlus = 3, gm = 4 }
