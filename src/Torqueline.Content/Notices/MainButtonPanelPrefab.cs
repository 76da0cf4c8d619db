using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Notices;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Notices;

/// <summary>The row of publisher links a settings screen places under its own canvas.</summary>
public static class MainButtonPanelPrefab
{
    public const string Path = "UI/MainButtonPanel";

    public static void Build(SceneObject root)
    {
        var row = root.AddComponent<Panel>();
        row.Place(Anchor.Bottom, new Vector2(0f, -UiTheme.ScreenMargin), new Vector2(4 * 176f + 3 * 16f + 32f, 76f));
        row.Color = UiTheme.InnerPanel;
        var buttons = new Button[4];
        var captions = new[] { ("PrivacyBtn", "隐私政策"), ("ContactUsBtn", "联系客服"), ("MoreGameBtn", "更多游戏"), ("LogoutBtn", "退出登录") };
        for (var i = 0; i < captions.Length; i++)
        {
            buttons[i] = UiKit.Button(row, captions[i].Item1, captions[i].Item2, ButtonStyle.Secondary, Anchor.Left,
                new Vector2(16f + i * 192f, 0f), new Vector2(176f, UiTheme.SecondaryButtonHeight));
        }
        // Added last and filled in before it is attached: its Awake rewires the buttons at once in a running scene.
        root.AddComponent(new MainButtonPanel
        {
            PrivacyBtn = buttons[0],
            ContactUsBtn = buttons[1],
            MoreGameBtn = buttons[2],
            LogoutBtn = buttons[3],
        });
    }
}
