/*
 * Drives the account scripts and the form reader over real HTTP against the running back end of
 * BackEndFixture. xUnit builds the fixture once for the class, so the tests share one store, one
 * set of sign-in tallies and one manual clock. Each test therefore keeps to its own account names,
 * and time moved forward in one test stays moved for those after it. Most calls go through
 * FormPoster, whose cookie container carries the session from a login to the next request. Where
 * the raw cookie or an error status matters, a test uses a plain HttpClient instead.
 */
using System.Net;
using Tessera.Server.Web;

namespace Tessera.Server.Tests.Web;

public sealed class AccountScriptTests(BackEndFixture backEnd) : IClassFixture<BackEndFixture>
{
    [Fact]
    public async Task Login_answers_grade_slots_and_a_session_token_also_set_as_an_httponly_cookie()
    {
        using var client = backEnd.NewClient();
        await client.SignUpAndIn("Slotted");
        var first = await client.CreatedId("Slotted", "Firsty");
        var second = await client.CreatedId("Slotted", "Secondy");

        var cookies = new CookieContainer();
        // FormPoster hides its cookies, so this client brings a container the test can read
        // afterwards.
        using var http = new HttpClient(new HttpClientHandler { CookieContainer = cookies }) { BaseAddress = backEnd.Host.WebAddress };
        using var response = await http.PostAsync("Login.php",
            new FormUrlEncodedContent([KeyValuePair.Create("name", "sLOTTED"), KeyValuePair.Create("password", "secret1")]));
        var answer = (await response.Content.ReadAsStringAsync()).Split('\t');

        // After two leading fields come three character slots in order of creation. Only two are
        // filled, so the third is 0. The differently cased name in the request shows that sign-in
        // ignores letter case.
        Assert.Equal(["0", "1", $"{first}", $"{second}", "0"], answer[..5]);
        Assert.Equal(6, answer.Length);
        var cookie = Assert.Single(cookies.GetAllCookies(), c => c.Name == WebBackEnd.SessionCookie);
        Assert.Equal(answer[5], cookie.Value);
        Assert.True(cookie.HttpOnly);
        // The token in the answer is itself the key of the server's session, so a client may take
        // it from the body or from the cookie.
        Assert.NotNull(backEnd.Host.Sessions.Find(answer[5]));
    }

    [Theory]
    [InlineData("Wrongpw", "secret2")]
    [InlineData("Nobodyhere", "secret1")]
    [InlineData("Wrongpw", "")]
    public async Task A_wrong_name_or_password_gets_one_failure_answer_and_no_session(string name, string password)
    {
        using var client = backEnd.NewClient();
        // The theory runs this body once per row on the same store, so the first row creates the
        // account and later rows find it taken. Both answers leave it with the password secret1.
        if ((await client.Register("Wrongpw")) is not ("0" or "2:NAME TAKEN")) Assert.Fail("registration failed");

        var answer = await client.Login(name, password);

        // A failure text holds no tab, so splitting it leaves a single element, unlike the six
        // fields of a success.
        Assert.Single(answer);
        Assert.NotEqual("0", answer[0]);
        Assert.Contains(':', answer[0]);
        // Sends whatever cookie the failed login left behind; being refused here shows that no
        // session came with it.
        Assert.Equal(WebAnswers.NotSignedIn, await client.LoadCharacters(0));
    }

    [Fact]
    public async Task Repeated_failures_make_the_guessing_address_wait_while_the_owner_elsewhere_still_gets_in()
    {
        using var guesser = backEnd.NewClient();
        await guesser.Register("Guessed");
        // Three wrong tries use up the allowance exactly, and each still gets the ordinary failure
        // answer. The refusal starts with the fourth try.
        for (var i = 0; i < BackEndFixture.FailuresBeforeLock; i++)
            Assert.Equal(WebAnswers.WrongCredentials, (await guesser.Login("guessed", $"wrong{i}"))[0]);

        // The default password is the right one, so this refusal comes from the wait and not from
        // the credentials.
        Assert.Equal(WebAnswers.TooManyAttempts, (await guesser.Login("Guessed"))[0]);
        // A different source address with the same name gets in, and below the guesser's address
        // with a different name does too. The wait thus belongs to the pair of name and address.
        using var owner = backEnd.NewClient(fromAddress: "127.0.0.2");
        Assert.Equal("0", (await owner.Login("Guessed"))[0]);
        using var other = backEnd.NewClient();
        await other.SignUpAndIn("Unlocked");

        backEnd.Clock.Advance(BackEndFixture.FirstWait);
        // After the first wait of 2 seconds one try is let through, and failing it brings a longer
        // wait. That one still holds 2 seconds later but is over after 4. The refused tries in
        // between do not extend it.
        Assert.Equal(WebAnswers.WrongCredentials, (await guesser.Login("Guessed", "wrong again"))[0]);
        Assert.Equal(WebAnswers.TooManyAttempts, (await guesser.Login("Guessed"))[0]);
        backEnd.Clock.Advance(BackEndFixture.FirstWait);
        Assert.Equal(WebAnswers.TooManyAttempts, (await guesser.Login("Guessed"))[0]);
        backEnd.Clock.Advance(BackEndFixture.FirstWait);
        Assert.Equal("0", (await guesser.Login("Guessed"))[0]);
    }

    [Fact]
    public async Task Signing_out_ends_that_session_only()
    {
        using var laptop = backEnd.NewClient();
        await laptop.SignUpAndIn("Twodevices");
        using var phone = backEnd.NewClient(fromAddress: "127.0.0.3");
        Assert.Equal("0", (await phone.Login("Twodevices"))[0]);
        // The laptop's session is still good after the phone signed in, so a second login does not
        // replace the first.
        Assert.StartsWith("0", await laptop.LoadCharacters(0));

        Assert.Equal("0", await phone.Logout());

        Assert.Equal(WebAnswers.NotSignedIn, await phone.LoadCharacters(0));
        Assert.StartsWith("0", await laptop.LoadCharacters(0));
        // Signing out with no live session left is also answered with 0, so a client may repeat
        // it.
        Assert.Equal("0", await phone.Logout());
    }

    [Fact]
    public async Task A_burst_of_parallel_guesses_gets_no_more_tries_than_a_sequence()
    {
        using var client = backEnd.NewClient();
        await client.Register("Burst");
        // These clients share the default address and guess at one name, so all twelve tries count
        // against the same tally.
        var guessers = Enumerable.Range(0, 12).Select(_ => backEnd.NewClient()).ToList();

        var answers = await Task.WhenAll(guessers.Select((g, i) => g.Login("Burst", $"guess{i}")));

        // Exactly 3 of the 12 have their password judged and the other 9 are turned away. If tries
        // were counted only after the password check, parallel requests could all pass before the
        // first failure was recorded.
        Assert.Equal(BackEndFixture.FailuresBeforeLock, answers.Count(a => a[0] == WebAnswers.WrongCredentials));
        Assert.All(answers.Where(a => a[0] != WebAnswers.WrongCredentials), a => Assert.Equal(WebAnswers.TooManyAttempts, a[0]));
        guessers.ForEach(g => g.Dispose());
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other fields valid, so the expected text can come
    /// from that rule only. The lengths sit just outside the limits: names of 3 and 31 characters,
    /// passwords of 5 and 31.
    /// </summary>
    [Theory]
    [InlineData("", "a@b.c", "secret1", "1:EMPTY FIELD!")]
    [InlineData("Bad_name", "a@b.c", "secret1", "1:LOGIN CONTAINS SPECIAL CHARACTERS!")]
    [InlineData("Abc", "a@b.c", "secret1", "1:LOGIN IS TOO SHORT! MIN 4 CHARACTERS")]
    [InlineData("Abcdefghijabcdefghijabcdefghijx", "a@b.c", "secret1", "1:LOGIN IS TOO LONG! MAX 30 CHARACTERS")]
    [InlineData("Mailless", "a@b.", "secret1", "1:INCORRECT EMAIL!")]
    [InlineData("Shortpw", "a@b.c", "12345", "1:PASSWORD IS TOO SHORT! MIN 6 CHARACTERS")]
    [InlineData("Longpw", "a@b.c", "1234567890123456789012345678901", "1:PASSWORD IS TOO LONG! MAX 30 CHARACTERS")]
    public async Task Registration_applies_the_screen_rules(string name, string email, string password, string expected)
    {
        using var client = backEnd.NewClient();
        Assert.Equal(expected, await client.Register(name, password, email));
    }

    [Fact]
    public async Task A_taken_name_in_any_letter_case_is_refused()
    {
        using var client = backEnd.NewClient();
        Assert.Equal("0", await client.Register("Taken"));
        Assert.Equal(WebAnswers.NameTaken, await client.Register("tAKEN"));
        // Pins the literal text as well, since comparing with the constant alone would still pass
        // if its wording changed.
        Assert.Equal("2:NAME TAKEN", WebAnswers.NameTaken);
    }

    [Fact]
    public async Task Parallel_registrations_of_one_name_have_exactly_one_winner()
    {
        var clients = Enumerable.Range(0, 12).Select(_ => backEnd.NewClient()).ToList();

        // Even clients send one casing and odd ones the other, so uniqueness must hold across
        // letter case under a race. Each sends its own password, which later tells who won.
        var answers = await Task.WhenAll(clients.Select((c, i) => c.Register(i % 2 == 0 ? "Racer" : "RACER", $"secret{i}")));

        Assert.Single(answers, "0");
        Assert.All(answers.Where(a => a != "0"), a => Assert.Equal(WebAnswers.NameTaken, a));
        // Task.WhenAll returns answers in the order of the tasks, so this index is also the number
        // in the winner's password. The login below then shows that the stored password is the
        // winner's and not a loser's.
        var winner = Array.IndexOf(answers, "0");
        Assert.Equal("0", (await clients[0].Login("racer", $"secret{winner}"))[0]);
        clients.ForEach(c => c.Dispose());
    }

    [Fact]
    public async Task Sql_looking_input_is_stored_verbatim_and_harmless()
    {
        using var client = backEnd.NewClient();
        const string email = "x');DROP TABLE accounts;--@evil.test";
        const string password = "' OR 1=1 --";

        Assert.Equal("0", await client.Register("Bobby", password, email));

        Assert.Equal(email, backEnd.Host.Accounts.FindByName("Bobby")!.Email);
        Assert.Equal("0", (await client.Login("Bobby", password))[0]);
        // The quoted text must be looked up as one plain, unknown name. Were it spliced into the
        // query, its condition would match rows.
        Assert.Equal(WebAnswers.WrongCredentials, (await client.Login("Bobby' OR '1'='1", password))[0]);
    }

    public static TheoryData<string, string, string, string> BadRequests()
    {
        var data = new TheoryData<string, string, string, string>();
        // The oversized row is the limit plus the 5 bytes of "name=". The multipart rows lack, in
        // turn, a closing boundary, any boundary in the body, the boundary parameter in the
        // header, and the blank line that ends the part headers.
        var bad = new (string Type, string Body, string Expected)[]
        {
            ("application/json", "{\"name\":\"x\"}", "1:FORM EXPECTED"),
            ("text/plain", "name=x", "1:FORM EXPECTED"),
            ("application/x-www-form-urlencoded", "name=" + new string('a', WebBackEnd.MaxFormBytes), "1:FORM TOO LARGE"),
            ("multipart/form-data; boundary=XyZ", "--XyZ\r\nContent-Disposition: form-data; name=\"name\"\r\n\r\nBob", "1:MALFORMED FORM"),
            ("multipart/form-data; boundary=XyZ", "garbage without any boundary", "1:MALFORMED FORM"),
            ("multipart/form-data", "--XyZ\r\n\r\n--XyZ--", "1:MALFORMED FORM"),
            ("multipart/form-data; boundary=XyZ", "--XyZ\r\nno header end", "1:MALFORMED FORM"),
        };
        // Six scripts times seven bodies give 42 cases, so a script added to this list is held to
        // the same form rules.
        foreach (var script in new[] { "Login.php", "register.php", "Logout.php", "loadCharacters.php", "characterCreate.php", "characterUpdate.php" })
            foreach (var (type, body, expected) in bad)
                data.Add(script, type, body, expected);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_request_that_is_not_a_readable_form_gets_a_4xx_and_the_failure_text(string script, string contentType, string body, string expected)
    {
        // This client never signs in, so scripts that need a session must reject the form before
        // they look for one. FormPoster would not do here, because it throws on a 400 status.
        using var http = new HttpClient { BaseAddress = backEnd.Host.WebAddress };
        var content = new ByteArrayContent(System.Text.Encoding.ASCII.GetBytes(body));
        // ByteArrayContent sets no content type of its own, so the form reader sees just this
        // value, passed on without the client's header checks.
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        using var response = await http.PostAsync(script, content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(expected, await response.Content.ReadAsStringAsync());
    }
}
