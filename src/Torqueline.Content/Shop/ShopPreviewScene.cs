using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Platform.Core;
using Torqueline.Platform.Scenes;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Shop;

/// <summary>The shop on its own over a plain backdrop, open from the first frame: for screenshots and scripted checks.</summary>
public static class ShopPreviewScene
{
    public const string SceneName = "ShopPreview";

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var back = UiKit.Backdrop(Color.FromHex("#2B3F63"), Color.FromHex("#0B1220"));
        var open = UiKit.Button(back, "OpenMarketButton", "商店", ButtonStyle.Primary, Anchor.TopRight,
            new Vector2(-UiTheme.ScreenMargin, UiTheme.ScreenMargin), new Vector2(160f, UiTheme.PrimaryButtonHeight), IconKind.Cart);
        var opener = back.Owner.AddComponent<ShopPreviewOpener>();
        open.Clicked.Add(opener.Open);
    }
}
