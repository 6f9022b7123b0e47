/*
 * Drives the login scene through its widgets, with the harness supplying engine, runner and back
 * end. One test logs in and reopens the scene to show that the remembered name comes from storage;
 * the other sets the server status and reads the icon's colour. Player data and the network
 * manager's state are static, so they are cleared around each test.
 */
using Tessera.Client.Account;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.Account;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Tests.Scenes;

/// <summary>The login scene with the real settings keeper and network manager behind it.</summary>
public sealed class LoginSceneTests : IDisposable
{
    private readonly ScreenHarness screen = new();

    public LoginSceneTests() => SaveManager.ClearPlayerData();

    public void Dispose()
    {
        // The pattern tests the reference and the second operand the object's own conversion to
        // bool; both must hold before it is destroyed. A frame then runs before the static
        // reference is dropped.
        if (NetworkManager.instance is { } manager && manager) EngineObject.Destroy(manager.GameObject);
        screen.Runner.Frame();
        NetworkManager.instance = null;
        NetworkManager.ServerOnline = false;
        NetworkManager.ClientConnected = false;
        SaveManager.ClearPlayerData();
        screen.Dispose();
    }

    [Fact]
    public void A_fresh_device_shows_music_on_remember_me_off_and_an_empty_name_and_a_remembered_name_survives_in_the_store()
    {
        // Puts the device-backed settings in place before the scene opens, so the choices made
        // below reach the engine's storage.
        AccountLinks.Settings = new DevicePlayerSettings();
        // The answer has to be registered before the login button is clicked, since the login
        // posts to this script.
        screen.UseCannedBackEnd().Answer("Login.php", "0\t1\t0\t0\t0\ttoken");
        screen.Open(SceneNames.Login);

        Assert.Equal("ON", screen.Engine.FindObjectOfType<LoginSettings>()!.musicText!.Text);
        Assert.False(screen.Widget<Toggle>("rememberCheckbox").IsOn);
        Assert.Equal("", screen.Field("loginField").Text);

        screen.Click("rememberCheckbox");
        screen.Field("loginField").Text = "Wanderer";
        screen.Field("passwordFIeld").Text = "secret1";
        screen.Click("LoginBtn");
        screen.RunUntil(() => screen.Scene == SceneNames.CharacterSelect, "the character list");
        Assert.NotEqual("", screen.Engine.Storage.Get(SaveManager.PlayerSettingsKey));

        SaveManager.ClearPlayerData(); // what a new run starts with; the store has the record
        screen.Open(SceneNames.Login);
        Assert.Equal("Wanderer", screen.Field("loginField").Text);
        Assert.True(screen.Widget<Toggle>("rememberCheckbox").IsOn);
    }

    [Theory]
    [InlineData(true, 42, 195, 70)]
    [InlineData(false, 210, 59, 54)]
    public void The_status_light_takes_the_colour_of_the_server_status(bool online, byte r, byte g, byte b)
    {
        screen.Open(SceneNames.Login);
        var icon = screen.Widget<Image>(NetworkManager.StatusIconName);
        Assert.Equal(LoginSceneBuilder.UnknownStatus, icon.Color);

        // Created after the scene is open, so the icon already exists, in its unknown colour, when
        // the status is set.
        new GameObject("NetworkManager").AddComponent<NetworkManager>().SetServerStatus(online);

        Assert.Equal(new Color32(r, g, b, 255), icon.Color);
        Assert.Equal(online, NetworkManager.ServerOnline);
    }
}
