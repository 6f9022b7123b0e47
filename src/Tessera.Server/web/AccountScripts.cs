using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tessera.Protocol.Accounts;

namespace Tessera.Server.Web;

/// <summary>Login.php, register.php and Logout.php.</summary>
public static class AccountScripts
{
    /// <summary>
    /// Answers "0", the grade and the three slot ids, then the session token as one more field.
    /// Failures never say whether the name exists.
    /// </summary>
    public static async Task<ScriptAnswer> Login(ScriptServices s, ScriptRequest request)
    {
        var name = request.Form.Text("name");
        var password = request.Form.Text("password");
        if (name.Length == 0 || password.Length == 0) return WebAnswers.InvalidInput("EMPTY FIELD!");
        if (!s.Throttle.TryBeginAttempt(name, request.Address, out var holdBack)) return WebAnswers.TooManyAttempts;
        if (holdBack > TimeSpan.Zero) await Task.Delay(holdBack);

        var account = s.Accounts.FindByName(name);
        if (account is null)
        {
            s.Hasher.VerifyDecoy(password);
            return WebAnswers.WrongCredentials;
        }
        if (!s.Hasher.Verify(password, account.PasswordHash))
        {
            s.Logger.LogInformation("Failed sign-in for account {Account}", account.Id);
            return WebAnswers.WrongCredentials;
        }
        s.Throttle.RecordSuccess(name, request.Address);
        if (s.Hasher.NeedsRehash(account.PasswordHash))
            s.Accounts.SetPasswordHash(account.Id, s.Hasher.Hash(password));

        var slots = s.Characters.ListForAccount(account.Id).Select(c => c.Id).ToList();
        while (slots.Count < Store.CharacterRepository.SlotCount) slots.Add(0);
        var token = s.Sessions.Create(account.Id, s.Settings.SessionLifetime);
        return new ScriptAnswer(WebAnswers.Tab(WebAnswers.Success, (int)account.Grade, slots[0], slots[1], slots[2], token), token);
    }

    /// <summary>Ends the sender's session, so its token opens nothing any more; "0" also when there was none.</summary>
    public static ScriptAnswer Logout(ScriptServices s, ScriptRequest request)
    {
        if (request.Session is null || request.SessionToken is null) return WebAnswers.Success;
        s.Sessions.End(request.SessionToken);
        s.Logger.LogInformation("Account {Account} signed out", request.Session.AccountId);
        return WebAnswers.Success;
    }

    /// <summary>Creates a normal account under the same rules as the registration screen; "0" on success.</summary>
    public static ScriptAnswer Register(ScriptServices s, IFormCollection form)
    {
        var name = form.Text("name");
        var email = form.Text("email");
        var password = form.Text("password");
        var problem = AccountRules.CheckRegistration(name, email, password, password);
        if (problem is not null) return WebAnswers.InvalidInput(problem);

        var id = s.Accounts.Create(name, email, s.Hasher.Hash(password));
        if (id is null) return WebAnswers.NameTaken;
        s.Logger.LogInformation("Account {Account} registered", id);
        return WebAnswers.Success;
    }
}
