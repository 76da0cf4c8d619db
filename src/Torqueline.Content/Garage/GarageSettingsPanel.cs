/*
 * Builds the settings overlay once, when the garage scene is made, and leaves it hidden. The
 * public Build makes the dimmed holder, the card and its two tab buttons, then fills the two tab
 * bodies: the private Build lays out the general one and DesktopSettingsTab the other. Controls
 * keep no state here: their handlers are methods of the manager, and the ones it works with later
 * are stored in its fields.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Garage;

/// <summary>The garage's settings overlay over the frozen, blurred garage: units, graphics, camera distance, steering and the links.</summary>
internal static class GarageSettingsPanel
{
    public static void Build(UiCanvas canvas, MainGarageManager mgr)
    {
        var holder = GarageWidgets.Group(canvas, "settingsParent");
        holder.Color = UiTheme.Scrim.WithAlpha(0.25f);
        // Group makes a clear holder that lets presses through, so blocking is turned on again
        // here to keep presses off the garage behind.
        holder.BlocksPointer = true;
        // The inset leaves the top bar uncovered, so its buttons stay within reach while the
        // overlay blocks the rest.
        holder.Fill(0f, UiTheme.TopBarHeight, 0f, 0f);
        UiKit.FadeIn(holder);
        var dialog = holder.Owner.AddComponent<UiDialog>();
        dialog.BackRequested.Add(() => mgr.EscapePressed());
        mgr.settingsParent = holder.Owner;

        var card = UiKit.Panel(holder, "SettingsCard", Anchor.Center, new Vector2(0f, 0f), new Vector2(800f, 540f), floating: true);
        card.BorderColor = new Platform.Core.Color(1f, 1f, 1f, 0.06f);
        UiKit.Label(card, "Title", "设置", UiTheme.TitleSize, Anchor.TopLeft, new Vector2(40f, 22f), new Vector2(300f, 52f), bold: true,
            align: TextAlign.Left);
        // The tab buttons hang on the card, not in a tab body, so hiding either body leaves both
        // in place.
        mgr.settingsGeneralTabButton = UiKit.Button(card, "SettingsGeneralTab", "通用", ButtonStyle.Secondary, Anchor.TopRight, new Vector2(-176f, 26f),
            new Vector2(128f, 40f)).Wire(mgr.OpenSettingsGeneral);
        mgr.settingsDesktopTabButton = UiKit.Button(card, "SettingsDesktopTab", "桌面", ButtonStyle.Secondary, Anchor.TopRight, new Vector2(-36f, 26f),
            new Vector2(128f, 40f)).Wire(mgr.OpenSettingsDesktop);
        var general = GarageWidgets.Group(card, "settingsGeneralParent");
        mgr.settingsGeneralParent = general.Owner;
        mgr.settingsDesktopParent = DesktopSettingsTab.Build(card, "settingsDesktopParent", 84f).Owner;
        Build(general, mgr);
        holder.Owner.SetActive(false);
    }

    private static void Build(Panel card, MainGarageManager mgr)
    {
        // The running y puts the rows at 104, 176, 248 and 320; a row added in the middle moves
        // the later ones by itself.
        var y = 104f;
        Row(card, "单位", y);
        mgr.kmButton = Choice(card, "kmButton", "公里", 0, y).Wire(mgr.UseKM);
        mgr.mileButton = Choice(card, "mileButton", "英里", 1, y).Wire(mgr.UseMile);
        y += 72f;
        Row(card, "画质", y);
        mgr.lowGraphicsButton = Choice(card, "lowGraphicsButton", "低", 0, y).Wire(mgr.LowGraphics);
        mgr.mediumGraphicsButton = Choice(card, "mediumGraphicsButton", "中", 1, y).Wire(mgr.MediumGraphics);
        mgr.highGraphicsButton = Choice(card, "highGraphicsButton", "高", 2, y).Wire(mgr.HighGraphics);
        y += 72f;
        Row(card, "视角距离", y);
        var slider = UiKit.Add<Slider>(card, "cameraDistanceSlider", Anchor.TopLeft, new Vector2(220f, y), new Vector2(540f, 44f));
        // The starting position is set silently and before the handler is added, so building the
        // panel does not call SetCameraViewDistance.
        slider.SetWithoutNotify(0.4f);
        slider.ValueChanged.Add(_ => mgr.SetCameraViewDistance());
        mgr.cameraDistanceSlider = slider;
        y += 72f;
        Row(card, "操控方式", y);
        mgr.arrowsControllerButton = Choice(card, "arrowsControllerButton", "按键", 0, y).Wire(mgr.ActivateArrowsController);
        mgr.steeringControllerButton = Choice(card, "steeringControllerButton", "方向盘", 1, y).Wire(mgr.ActivateSteeringController);
        mgr.tiltControllerButton = Choice(card, "tiltControllerButton", "重力感应", 2, y).Wire(mgr.ActivateTiltController);

        var links = new (string Name, string Caption, Action Click)[]
        {
            ("ReviewButton", "给个好评", mgr.OpenReviewPrompt),
            ("FollowButton", "关注我们", mgr.AskForFollowing),
            ("PrivacyButton", "隐私政策", mgr.OpenPrivacyPolicy),
            ("ExitGameButton", "退出游戏", mgr.ExitGameButton),
        };
        // Buttons start at 40, 224, 408 and 592, and the last ends at 760, 40 short of the card's
        // 800. A fifth would run over the edge.
        for (var i = 0; i < links.Length; i++)
        {
            UiKit.Button(card, links[i].Name, links[i].Caption, ButtonStyle.Secondary, Anchor.BottomLeft, new Vector2(40f + i * 184f, -32f),
                new Vector2(168f, 44f)).Wire(links[i].Click);
        }
    }

    private static void Row(Panel card, string caption, float y) =>
        UiKit.Label(card, caption, caption, UiTheme.BodySize, Anchor.TopLeft, new Vector2(40f, y), new Vector2(170f, 44f), bold: true,
            color: UiTheme.TextSecondary, align: TextAlign.Left);

    /// <summary>
    /// Columns start at 220, 404 and 588; index 2 ends at 760, level with the slider's right end,
    /// so a row holds three choices.
    /// </summary>
    private static Button Choice(Panel card, string name, string caption, int index, float y) =>
        UiKit.Button(card, name, caption, ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(220f + index * 184f, y), new Vector2(172f, 44f));
}
