/*
 * Checks sign-in, the character calls and logging end to end over real HTTP. xUnit builds a new
 * instance for each test, so the back end, dispatcher and log sink used by one test are not seen
 * by the next. InitializeAsync runs before the test body and DisposeAsync after it.
 */
using Tessera.Client.Account;
using Tessera.Engine;
using Tessera.Protocol.Records;
using Tessera.Server;

namespace Tessera.Client.Tests.Account;

/// <summary>The form client against the real back end on a free loopback port.</summary>
public sealed class BackEndClientLiveTests : IAsyncLifetime
{
    private readonly LiveBackEnd backEnd = new();
    private readonly MainThreadDispatcher mainThread = new();
    private readonly MemoryLogSink log = new();

    public async Task InitializeAsync()
    {
        // Attached before the back end starts, so lines logged during start-up are captured too.
        Log.AddSink(log);
        await backEnd.InitializeAsync();
    }

    public async Task DisposeAsync()
    {
        // Log is static and outlives the test, so a sink left attached would go on collecting
        // lines from later tests.
        Log.RemoveSink(log);
        await backEnd.DisposeAsync();
    }

    private BackEndClient NewClient() => new(backEnd.Address, mainThread);

    /// <summary>
    /// Answers are handed over through mainThread, so something has to drain it while the test
    /// waits; awaiting the request alone would not do that.
    /// </summary>
    private Task<WebAnswer> Run(Task<WebAnswer> request) => mainThread.Run(request);

    [Fact]
    public async Task A_signed_in_client_keeps_its_session_through_creation_listing_and_upload()
    {
        using var client = NewClient();
        Assert.Equal("0", (await Run(client.Register("Wanderer", "w@x.yz", "secret1"))).Text);

        Assert.Null(client.SessionToken);
        var login = await Run(client.Login("Wanderer", "secret1"));
        Assert.True(login.IsSuccess);
        Assert.Equal(["0", "1", "0", "0", "0"], login.Fields[..5]);
        Assert.Equal(login.Fields[5], client.SessionToken);

        var created = await Run(client.CreateCharacter("Wanderer", "Roamer", "archer", CharacterRecords.NewStats,
            CharacterRecords.NewPosition, CharacterRecords.NewEquipment, CharacterRecords.NewBackpack,
            CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0", 0));
        Assert.True(created.IsSuccess);
        var id = int.Parse(created.Fields[1], System.Globalization.CultureInfo.InvariantCulture);

        // Sends level 2 for a character created at level 1, so the level 1 in the listing below
        // shows that the upload was not stored.
        var updated = await Run(client.UpdateCharacter("Wanderer", id, "Roamer", 2, "archer", "501:499",
            "2:5:1:1:0:12:12:5:5", CharacterRecords.NewEquipment + "/", CharacterRecords.NewBackpack, CharacterRecords.NewDeposit));
        Assert.Equal("0", updated.Text);

        // The upload is answered but the game server alone writes progress.
        Assert.Equal("0\tRoamer\t1\tarcher\t0\t0\t0\t0\t0\t0\t0\t0\t0", (await Run(client.LoadCharacters(id, 0, 0))).Text);
        // A second client holds no token of its own, so the same id that was just listed is
        // refused.
        using var stranger = NewClient();
        Assert.Equal("NOT SIGNED IN OR SESSION EXPIRED", (await Run(stranger.LoadCharacters(id, 0, 0))).FailureMessage);
    }

    [Fact]
    public async Task Passwords_and_session_tokens_never_reach_the_log()
    {
        using var client = NewClient();
        await Run(client.Register("Secretive", "s@x.yz", "hunter22"));
        await Run(client.Login("Secretive", "wrongpass"));
        var login = await Run(client.Login("Secretive", "hunter22"));
        using var offline = new BackEndClient(new Uri("http://127.0.0.1:1/"), mainThread);
        await Run(offline.Login("Secretive", "hunter22"));
        // Formats the whole answer, so its text form has to leave the token out as well.
        Log.Info("answer: {0}", login);

        var token = login.Fields[5];
        // Assert.All passes on an empty list, so this makes sure there was something to check.
        Assert.NotEmpty(log.Lines);
        Assert.All(log.Lines, line =>
        {
            Assert.DoesNotContain("hunter22", line);
            Assert.DoesNotContain("wrongpass", line);
            Assert.DoesNotContain(token, line);
        });
    }
}
