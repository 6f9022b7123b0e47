namespace Tessera.EndToEnd.Tests;

/// <summary>
/// Two players chat, each in its own headless client against the real game server one of them
/// hosts: the visitor greets once it is shown the host, the host answers once it reads the
/// greeting, and each reads the other's line under the other's name, a typed colour tag shown as typed.
/// </summary>
public sealed class TwoPlayersChatTests : IDisposable
{
    private readonly HostAndGuest players = new();

    public void Dispose() => players.Dispose();

    [Fact]
    public void Each_player_reads_the_others_chat_line_under_the_others_name()
    {
        var (host, guest) = players.Play("host-chats.txt", "guest-chats.txt");

        HostAndGuest.AssertBothDone(host, guest);
        Assert.Contains("Bela: hello Arno, <color=red>want</color> to hunt snakes?", host.Transcript);
        Assert.Contains("Arno: sure Bela, meet me at the gate", guest.Transcript);
    }
}
