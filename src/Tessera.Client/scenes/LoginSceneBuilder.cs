/*
 * Builds the login scene in code and prepares its slow parts beforehand. PrepareInBackground can
 * run earlier, during the splash; Build then makes the canvas, the audio and settings managers and
 * the Login controller, and passes canvas and controller to the private builders. Each builder
 * creates its widgets, stores them in a controller's fields and connects buttons to that
 * controller's methods. Controllers must therefore exist before the widgets that call them.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Client.Shell;
using Tessera.Engine;
using Tessera.Engine.Audio;
using Tessera.Engine.UI;
using Tessera.Protocol.Accounts;
using static Tessera.Client.Scenes.AccountScreenKit;

namespace Tessera.Client.Scenes;

/// <summary>
/// The login scene: the title over the dusk landscape, the framed sign-in form, the greeting and
/// error line, the server status light, the settings and credits panels, and the music.
/// </summary>
public static class LoginSceneBuilder
{
    public const string WelcomeMessage = "WELCOME TO TESSERA!";
    /// <summary>
    /// Neutral grey the status light starts with, until a status gives it another colour.
    /// </summary>
    public static readonly Color32 UnknownStatus = new(150, 150, 160, 255);

    /// <summary>
    /// Makes, off the main thread while the splash plays, what would make the login screen's first
    /// frame long: its tune and its painted pictures. Painting is shared safely: a picture asked
    /// for while being painted waits for that painting.
    /// </summary>
    public static void PrepareInBackground()
    {
        IntroTune.MakeInBackground();
        // The returned picture is dropped: the call is made so that a later request for the same
        // path finds the painting done or under way. Nothing waits for this task, so the splash is
        // not held up.
        _ = Task.Run(static () => Resources.LoadPicture(ArtPaths.LoginBackground));
    }

    /// <summary>
    /// Vertical offsets grow downwards and horizontal ones to the right, so items anchored to the
    /// bottom or right edge use negative values to move inwards.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = Backdrop(scene, "LoginCanvas");
        Title(canvas);
        EnsureAudioManager();
        // The settings keeper loads the device's settings before the login screen reads them.
        new GameObject("SaveManager").AddComponent<SaveManager>();

        var controller = new GameObject("Login").AddComponent<Login>();
        controller.welcomeMessage = WelcomeMessage;
        controller.welcomeText = MessageLine(canvas, "welcomeText", UiAnchor.Top, new Vector2(0, 176), new Vector2(700, 60));
        BuildForm(canvas, controller);
        BuildStatus(canvas);
        BuildSettings(canvas);
        BuildCredits(canvas);
        var version = UiFactory.Label(canvas, "Version", "v" + Application.Version, UiAnchor.Bottom, new Vector2(0, -12), new Vector2(300, 16), TextAlign.Center);
        version.Color = CaptionColor;
    }

    /// <summary>
    /// Needs the Login component already made, since the toggle and buttons are bound to its
    /// methods while it receives the widgets in its fields.
    /// </summary>
    private static void BuildForm(GameObject canvas, Login login)
    {
        var form = Frame(canvas, "LoginForm", "SIGN IN", UiAnchor.Center, new Vector2(0, 90), new Vector2(440, 340)).GameObject;
        login.loginField = Field(form, "loginField", "ACCOUNT NAME", 60, AccountRules.MaxNameLength);
        login.passwordFIeld = Field(form, "passwordFIeld", "PASSWORD", 130, AccountRules.MaxPasswordLength, password: true);
        var remember = UiFactory.Toggle(form, "rememberCheckbox", "REMEMBER ME", UiAnchor.TopLeft, new Vector2(30, 206), new Vector2(220, 26));
        remember.OnValueChanged.AddListener(login.ToggleRememberCheckbox);
        login.rememberCheckbox = remember;
        // The two buttons share one row of the 440 wide frame: 30 margin, 180, a gap of 20, 180,
        // 30 margin. Widening either one eats into that gap.
        login.LoginBtn = Button(form, "LoginBtn", "LOGIN", UiAnchor.BottomLeft, new Vector2(30, -30), new Vector2(180, ButtonHeight), login.ConnectButton);
        login.RegisterBtn = Button(form, "RegisterBtn", "REGISTER", UiAnchor.BottomRight, new Vector2(-30, -30), new Vector2(180, ButtonHeight), login.RegisterButton);
        // Comes last because it takes the finished button and fields.
        Keyboard(canvas, login.LoginBtn, login.loginField, login.passwordFIeld);
    }

    /// <summary>The light the network manager colours by the server's status ("StatusIcon").</summary>
    private static void BuildStatus(GameObject canvas)
    {
        var plate = UiFactory.Panel(canvas, "StatusPlate", UiAnchor.TopRight, new Vector2(-16, 16), new Vector2(150, 40));
        plate.SkinPath = UiSkin.PanelInset;
        var icon = UiFactory.Image(plate.GameObject, "StatusIcon", UiAnchor.Left, new Vector2(10, 0), new Vector2(24, 24), StatusLamp.Picture);
        icon.Color = UnknownStatus;
        // The light ends at 10 + 24 = 34, so the caption starts at 44 and ends at 144, inside the
        // 150 wide plate.
        var caption = UiFactory.Label(plate.GameObject, "StatusCaption", "SERVER", UiAnchor.Left, new Vector2(44, 0), new Vector2(100, 20));
        caption.VerticalAlignment = TextVerticalAlign.Middle;
    }

    private static void BuildSettings(GameObject canvas)
    {
        // The controller sits on an object of its own, not on the panel, so it stays active while
        // the panel is hidden. The credits are built the same way.
        var settings = new GameObject("LoginSettings").AddComponent<LoginSettings>();
        var panel = Frame(canvas, "settingsPanel", "SETTINGS", UiAnchor.BottomLeft, new Vector2(16, -72), new Vector2(280, 130)).GameObject;
        var caption = UiFactory.Label(panel, "MusicCaption", "MUSIC", UiAnchor.TopLeft, new Vector2(30, 70), new Vector2(100, 36));
        caption.VerticalAlignment = TextVerticalAlign.Middle;
        // The button gets no caption of its own; the label added next shows the state, and the
        // controller keeps it in musicText so that it can be changed.
        var music = Button(panel, "MusicBtn", "", UiAnchor.TopRight, new Vector2(-30, 66), new Vector2(100, 40), settings.MusicButton);
        settings.musicText = UiFactory.CentredLabel(music.GameObject, "ON", "musicText");
        settings.settingsPanel = panel;
        panel.SetActive(false);
        // Placed on the canvas, since a button inside the hidden panel could not open it. It
        // reaches 16 + 44 = 60 above the bottom edge, and the panel starts at 72, leaving a gap of
        // 12.
        Button(canvas, "SettingsBtn", "SETTINGS", UiAnchor.BottomLeft, new Vector2(16, -16), new Vector2(160, 44), settings.SettingsPanelSetActive);
    }

    private static void BuildCredits(GameObject canvas)
    {
        var credits = new GameObject("LoginCredits").AddComponent<LoginCredits>();
        var panel = Frame(canvas, "creditsPanel", "CREDITS", UiAnchor.BottomRight, new Vector2(-16, -72), new Vector2(380, 250)).GameObject;
        // With a stretched anchor the negative size is a reduction of the parent's: 380 - 48 = 332
        // wide and 250 - 90 = 160 high. The downward shift of 30 leaves room for the frame's
        // title.
        var text = UiFactory.Label(panel, "CreditsText", CreditsText, UiAnchor.Stretch, new Vector2(0, 30), new Vector2(-48, -90), TextAlign.Center);
        text.VerticalAlignment = TextVerticalAlign.Middle;
        credits.creditsPanel = panel;
        panel.SetActive(false);
        Button(canvas, "CreditsBtn", "CREDITS", UiAnchor.BottomRight, new Vector2(-16, -16), new Vector2(160, 44), credits.CreditsPanelSetActive);
    }

    private const string CreditsText =
        "TESSERA\n\nGAME, ART AND MUSIC\nMADE BY CODE\nBY THE TESSERA TEAM\n\nTHANK YOU FOR PLAYING!";

    /// <summary>One manager for the run, with the intro tune on a looping source.</summary>
    private static void EnsureAudioManager()
    {
        // Building the login scene again keeps the existing manager, so a second source with the
        // same tune is not added.
        if (AudioManager.Instance) return;
        var go = new GameObject("AudioManager");
        var source = go.AddComponent<AudioSource>();
        source.Clip = IntroTune.Clip;
        source.Loop = true;
        // The source is handed over with its clip and looping set; playing it is not started here.
        go.AddComponent<AudioManager>().introSound = source;
    }
}
