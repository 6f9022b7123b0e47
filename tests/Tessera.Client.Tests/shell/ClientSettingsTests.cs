/*
 * Checks how the client's settings are put together and what follows from them for hosting a local
 * world. Read takes defaults, then a file in the program folder, then one in the working folder,
 * then the command line, each overriding the one before for the values it names. Temporary folders
 * stand for the two locations, so a test decides which files exist. The last two tests cover the
 * hosting decision and the port probe it depends on.
 */
using System.Net;
using System.Net.Sockets;
using Tessera.Client.Shell;

namespace Tessera.Client.Tests.Shell;

public sealed class ClientSettingsTests : IDisposable
{
    private readonly string programFolder = Directory.CreateTempSubdirectory("tessera-program-").FullName;
    private readonly string workingFolder = Directory.CreateTempSubdirectory("tessera-work-").FullName;

    public void Dispose()
    {
        Directory.Delete(programFolder, recursive: true);
        Directory.Delete(workingFolder, recursive: true);
    }

    /// <summary>
    /// With no arguments the array is empty, so Read() shows what the files and defaults give by
    /// themselves.
    /// </summary>
    private ClientSettings Read(params string[] args) => ClientSettings.Read(args, programFolder, workingFolder);

    [Fact]
    public void Defaults_are_the_loopback_ports_and_auto()
    {
        var settings = Read();

        Assert.Equal(("127.0.0.1", 5557, "http://127.0.0.1:5558/", WorldMode.auto),
            (settings.serverIP, settings.serverPORT, settings.BackEndUrl.AbsoluteUri, settings.World));
    }

    [Fact]
    public void The_working_folders_file_overrides_the_programs_and_the_command_line_overrides_both()
    {
        File.WriteAllText(Path.Combine(programFolder, ClientSettings.JsonFile),
            """{ "serverIP": "10.1.1.1", "serverPORT": 6000, "world": "remote" }""");
        // Each layer leaves a trace: the address survives from the program's file, the back-end
        // URL comes from this one, and port and world come from the command line. The port is a
        // number in one file and a string in the other, and both forms are accepted.
        File.WriteAllText(Path.Combine(workingFolder, ClientSettings.JsonFile),
            """{ "serverPORT": "6001", "backEndUrl": "http://play.example:8080/" }""");

        var settings = Read("--server-port", "6002", "--world", "local");

        Assert.Equal(("10.1.1.1", 6002, "http://play.example:8080/", WorldMode.local),
            (settings.serverIP, settings.serverPORT, settings.BackEndUrl.AbsoluteUri, settings.World));
    }

    [Fact]
    public void A_named_settings_file_replaces_the_usual_ones()
    {
        File.WriteAllText(Path.Combine(workingFolder, ClientSettings.JsonFile), """{ "serverPORT": 6001 }""");
        var named = Path.Combine(workingFolder, "other.json");
        File.WriteAllText(named, """{ "serverIP": "127.0.0.2" }""");

        var settings = Read("--settings", named);

        // Port 5557 is the default and not the 6001 of the usual file, so a named file is not
        // merged with that one.
        Assert.Equal(("127.0.0.2", 5557), (settings.serverIP, settings.serverPORT));
    }

    /// <summary>
    /// The ports 0 and 70000 lie on either side of the valid range of 1 to 65535. The key
    /// "serverPort" fails because names are matched by case and the setting is spelled serverPORT.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server-port", "0" }, null, "--server-port")]
    [InlineData(new[] { "--server-port", "70000" }, null, "--server-port")]
    [InlineData(new[] { "--backend-url", "ftp://x/" }, null, "--backend-url")]
    [InlineData(new[] { "--world", "everywhere" }, null, "--world")]
    [InlineData(new[] { "--server-ip" }, null, "--server-ip needs a value")]
    [InlineData(new[] { "--settings", "/no/such/file.json" }, null, "--settings")]
    [InlineData(new string[0], "{ \"serverPort\": 1 }", "\"serverPort\" is not a client setting")]
    [InlineData(new string[0], "{ \"world\": true }", "\"world\" must be a string")]
    [InlineData(new string[0], "[1, 2]", "must hold a JSON object")]
    [InlineData(new string[0], "{ not json", "is not valid JSON")]
    public void A_bad_value_is_an_error_that_names_it(string[] args, string? file, string named)
    {
        // A null file leaves the folder empty, so the error can come from nothing but the
        // arguments.
        if (file is not null) File.WriteAllText(Path.Combine(workingFolder, ClientSettings.JsonFile), file);

        // Assert.Throws wants this exact type; an exception derived from ArgumentException would
        // fail the test.
        var error = Assert.Throws<ArgumentException>(() => Read(args));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("auto", "127.0.0.1", false, true)]
    [InlineData("auto", "127.0.0.1", true, false)]
    [InlineData("auto", "localhost", false, true)]
    [InlineData("auto", "192.0.2.10", false, false)]
    [InlineData("local", "127.0.0.1", true, true)]
    [InlineData("remote", "127.0.0.1", false, false)]
    public void The_world_is_hosted_when_asked_or_when_nobody_listens_on_loopback(string world, string ip, bool listening, bool hosted)
    {
        var settings = Read("--world", world, "--server-ip", ip);

        // The lambda replaces the real probe, so no socket is opened. In auto mode a world is
        // hosted when the address is loopback and nothing listens; "local" hosts even with a
        // listener present, and "remote" does not host even without one.
        Assert.Equal(hosted, LocalWorld.ShouldHost(settings, (_, _) => listening));
    }

    [Fact]
    public void The_listening_probe_tells_a_listener_from_a_free_port()
    {
        // Port 0 lets the system pick a free port, so the real number can be read from the
        // endpoint only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Assert.True(LocalWorld.IsListening("127.0.0.1", port));

        listener.Stop();
        Assert.False(LocalWorld.IsListening("127.0.0.1", port));
    }
}
