/*
 * Keeps the account screens' colours as shared constants, used not only for message text:
 * CharacterCreate also tints its chosen class and sex buttons with them.
 */
using Tessera.Engine;

namespace Tessera.Client.Account;

/// <summary>The colours of the account screens' message lines.</summary>
public static class AccountColors
{
    public static readonly Color32 Error = new(204, 42, 54, 255);
    public static readonly Color32 Normal = Color32.White;
    public static readonly Color32 RegisterComplete = new(0, 255, 0, 255);
    public static readonly Color32 CharacterCreated = new(0, 128, 0, 255);
    public static readonly Color32 ChosenClass = new(62, 255, 0, 255);
    public static readonly Color32 ChosenSex = new(0, 255, 0, 255);
}
