/*
 * Builds the registration scene: backdrop, title and message line, then a framed form whose fields
 * and buttons are stored in the Register controller and bound to its methods. The controller is
 * created first because the buttons need its handlers.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol.Accounts;
using static Tessera.Client.Scenes.AccountScreenKit;

namespace Tessera.Client.Scenes;

/// <summary>The registration scene: name, e-mail address and the password twice, in a framed form.</summary>
public static class RegisterSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = Backdrop(scene, "RegisterCanvas");
        // A lower title than the default: it ends at 12 + 100 = 112, just above the message line
        // at 116.
        Title(canvas, top: 12, height: 100);
        var controller = new GameObject("Register").AddComponent<Register>();
        controller.registerText = MessageLine(canvas, "registerText", UiAnchor.Top, new Vector2(0, 116), new Vector2(700, 52));

        var form = Frame(canvas, "RegisterForm", "NEW ACCOUNT", UiAnchor.Center, new Vector2(0, 86), new Vector2(460, 430)).GameObject;
        // The limit is one above the rule's maximum, so an entry that is too long can be told from
        // one cut to fit. The other fields do likewise.
        controller.loginField = Field(form, "loginField", "ACCOUNT NAME", 56, AccountRules.MaxNameLength + 1);
        controller.emailField = Field(form, "emailField", "E-MAIL", 124, AccountRules.MaxEmailLength + 1);
        controller.passwordField = Field(form, "passwordField", "PASSWORD", 192, AccountRules.MaxPasswordLength + 1, password: true);
        controller.password2Field = Field(form, "password2Field", "REPEAT PASSWORD", 260, AccountRules.MaxPasswordLength + 1, password: true);
        controller.RegisterBtn = Button(form, "RegisterBtn", "REGISTER", UiAnchor.BottomRight, new Vector2(-30, -28), new Vector2(180, ButtonHeight), controller.RegisterButton);
        controller.BackBtn = Button(form, "BackBtn", "BACK", UiAnchor.BottomLeft, new Vector2(30, -28), new Vector2(180, ButtonHeight), controller.BackButton);
        Keyboard(canvas, controller.RegisterBtn, controller.loginField!);
    }
}
