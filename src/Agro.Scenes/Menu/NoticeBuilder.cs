using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The modal notices: a locked level, not enough money, the question before a purchase and the one before leaving.</summary>
public static class NoticeBuilder
{
    public static void Build(MenuContext ctx)
    {
        var m = ctx.Menu;

        ctx.LockPanel = Notice(ctx, "LockNotice", "Level Locked", "Finish the level before it to open this one.", "LockOkButton");
        ctx.NotEnoughMoney = Notice(ctx, "NotEnoughMoney", "Not Enough Money", "Finish more levels to earn the coins for this tractor.", "MoneyOkButton");
        ctx.GarageLockHandler.NotEnoughMoney = ctx.NotEnoughMoney;
        GaragePanelBuilder.AddBuyQuestion(ctx);

        ctx.ExitDialog = Modal(ctx, "ExitDialog", "Leave the Farm?", "Your progress is kept for next time.", out var exitBody, out _);
        UiKit.Button(exitBody, "ExitYesButton", "Yes", ButtonStyle.Danger, m.OnYes, new Vector2(170, 56))
            .GameObject.Place(new Vector2(0.5f, 1f), new Vector2(-100, 0), new Vector2(170, 56));
        UiKit.Button(exitBody, "ExitNoButton", "No", ButtonStyle.Secondary, m.OnNo, new Vector2(170, 56))
            .GameObject.Place(new Vector2(0.5f, 1f), new Vector2(100, 0), new Vector2(170, 56));
    }

    /// <summary>A notice with one OK button, which closes it.</summary>
    private static GameObject Notice(MenuContext ctx, string name, string title, string text, string okButton)
    {
        var m = ctx.Menu;
        var root = Modal(ctx, name, title, text, out var body, out _);
        UiKit.Button(body, okButton, "OK", ButtonStyle.Primary, () => m.OnOk_Click_Car(root), new Vector2(180, 56))
            .GameObject.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(180, 56));
        return root;
    }

    /// <summary>A hidden dialog over the whole menu: a mask, a titled panel and its message; the caller adds the buttons to <paramref name="body"/>.</summary>
    internal static GameObject Modal(MenuContext ctx, string name, string title, string text, out GameObject body, out Text message, string messageName = "Message", bool bold = false)
    {
        var root = UiKit.Element(name, ctx.Canvas);
        UiKit.Mask(root);
        body = UiKit.Panel(root, "Panel", title, new Vector2(560, 280)).BodyOf();
        message = UiKit.Label(body, messageName, text, UiKit.Body, Palette.TextDark, bold: bold);
        message.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(500, 80));
        root.SetActive(false);
        return root;
    }
}
