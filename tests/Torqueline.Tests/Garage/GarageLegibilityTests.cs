/*
 * Opens garage screens by name at several window sizes and measures the laid-out result. Screens
 * maps a name to the calls that bring the screen up; the two data methods pair names with Sizes,
 * and Open builds the rig at that size, runs the calls and lets the animations finish. One theory
 * then checks text size, window edges and overlaps, with hit tests deciding what lies on top, and
 * the other projects the car into the window and compares it with the area the menus leave free. A
 * separate test checks the font sizes as set, hidden captions included.
 */
using System.Numerics;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Garage;

/// <summary>
/// Every garage screen at the window sizes the game is played at, from 800x600 to 3440x1440: the
/// type stays legible, nothing runs off the window, no two controls lie on each other, and the
/// car stays clear of the menus over the 3D view.
/// </summary>
public sealed class GarageLegibilityTests
{
    /// <summary>
    /// The shapes run from 4:3 through 16:9 to about 2.4:1, so both narrow and very wide layouts
    /// are covered. A size added here multiplies over the screens of both theories.
    /// </summary>
    public static readonly (int W, int H)[] Sizes = { (800, 600), (1024, 768), (1280, 720), (1920, 1080), (3440, 1440), (1680, 720) };

    /// <summary>
    /// The key doubles as the name in the test data and in failure messages. The calls of an entry
    /// run back to back with no frames between them, so each must work while the previous menu is
    /// still animating. Names starting with "shop" carry a further check in Open.
    /// </summary>
    private static readonly Dictionary<string, Action<MainGarageManager, GarageRig>> Screens = new()
    {
        ["car list"] = (_, _) => { },
        ["car for sale"] = (_, rig) => rig.BrowseTo("020"),
        ["first menu"] = (g, _) => g.SelectCarButton(),
        ["drive menu"] = (g, _) => g.DriveButton(),
        ["look view"] = (g, _) => g.LookButton(),
        ["settings"] = (g, _) => g.OpenSettings(),
        ["exit prompt"] = (g, _) =>
        {
            g.OpenSettings();
            g.ExitGameButton();
        },
        ["rating prompt"] = (g, _) => g.OpenReviewPrompt(),
        ["buy confirmation"] = (g, rig) =>
        {
            rig.BrowseTo("020");
            g.BuyCar();
        },
        ["car bought"] = (g, rig) =>
        {
            rig.BrowseTo("020");
            g.BuyCar();
            g.ConfirmYes();
        },
        ["shop saying what is missing"] = (g, rig) =>
        {
            // Buying this car has to end with the shop open instead of the confirmation that "020"
            // brings up; Open asserts it.
            rig.BrowseTo("040");
            g.BuyCar();
        },
        ["message"] = (g, _) => g.OpenMessage("  这是一条较长的提示信息，用来检查文字在小窗口里是否依然清晰可读，并且不会超出对话框。"),
        ["upgrade"] = (g, _) => g.OpenUpgrade(),
        ["customization"] = (g, _) => g.OpenVisual(),
        ["parts"] = (g, _) => g.OpenParts(),
        ["paint picker"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenPaint();
            g.OpenFullPaint();
            g.ColorPickerPressed();
        },
        ["metallic"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenMetal();
            g.OpenFullMetal();
            g.ChooseMetallic(g.metallicButtons[0]);
        },
        ["rims"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenRims();
            // The selector is stepped once so that the screen is measured with a part chosen, and
            // not just as it first opens.
            g.PartSelector(true);
        },
        ["stance"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenTuningStance();
        },
        ["vinyl"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenVinyls();
            g.OpenColorfulVinyls();
            g.PartSelector(true);
        },
        ["leds"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenLeds();
        },
        ["tint"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenWindowTint();
        },
        ["sticker"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenWindowStickers();
            g.PartSelector(true);
        },
        ["spoilers"] = (g, _) =>
        {
            g.OpenParts();
            g.OpenSpoilers();
            g.PartSelector(true);
        },
        ["customization checkout"] = (g, _) =>
        {
            g.OpenVisual();
            g.OpenLeds();
            g.ConfirmationAskCustomization();
        },
    };

    /// <summary>
    /// Pairs 25 screens with 6 sizes, 150 cases. Just the name goes into the data, and Open looks
    /// up the calls behind it.
    /// </summary>
    public static TheoryData<string, int, int> ScreensAtSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
        {
            foreach (var (w, h) in Sizes) data.Add(screen, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAtSizes))]
    public void Text_is_at_least_12_pixels_inside_the_window_and_no_two_controls_overlap(string screen, int width, int height)
    {
        var rig = Open(screen, width, height);
        var ui = UiSystem.Of(rig.Runtime);
        ui.Layout();

        var labels = rig.Runtime.FindObjectsOfType<Label>().Where(l => l.IsVisible && !string.IsNullOrWhiteSpace(l.Text)).ToList();
        // Without this a screen that failed to open would have no labels and pass the checks below
        // unnoticed.
        Assert.NotEmpty(labels);
        var smallest = labels.MinBy(l => l.ScreenFontSize)!;
        Assert.True(smallest.ScreenFontSize >= UiTheme.MinimumTextPixels - 0.01f,
            $"{screen} at {width}x{height}: '{smallest.Text}' ({smallest.PathName}) is {smallest.ScreenFontSize:0.0} px");
        foreach (var l in labels)
        {
            var b = l.ScreenBounds;
            // One pixel of tolerance on each side absorbs rounding in the layout.
            Assert.True(b.X >= -1f && b.Y >= -1f && b.Right <= width + 1f && b.Bottom <= height + 1f,
                $"{screen} at {width}x{height}: {l.PathName} at {b} runs off the window");
        }

        // A control lies on no other control, caption, bar or icon that is not its own.
        var controls = rig.Runtime.FindObjectsOfType<Button>().Where(b => b.IsVisible && OnTop(ui, b)).ToList();
        var window = (float)width * height;
        // Sprites covering a tenth of the window or more are left out, as they act as backgrounds
        // that controls are meant to lie on. At 800x600 the limit is 48000 square pixels, so a
        // 200x240 sprite is already skipped.
        var content = controls.Cast<Widget>().Concat(labels)
            .Concat(rig.Runtime.FindObjectsOfType<Sprite>().Where(s => s.IsVisible && s.ScreenBounds.Width * s.ScreenBounds.Height < 0.1f * window))
            .Where(w => !UnderAnotherLayer(ui, w))
            .ToList();
        foreach (var c in controls)
        {
            var veil = VeilOver(c, window);
            foreach (var other in content)
            {
                // Skips the control itself, its own caption or icon, and any control it is nested
                // in, since IsWithin also holds for a widget and itself.
                if (IsWithin(other, c) || IsWithin(c, other)) continue;
                // A dialog on its veil stands over the screen behind it by design.
                if (veil != null && !IsWithin(other, veil)) continue;
                var overlap = c.ScreenBounds.Intersect(other.ScreenBounds);
                // Less than one square pixel is let through, so controls that merely touch, or
                // overlap by a rounding error, do not fail.
                Assert.True(overlap.Width * overlap.Height < 1f, $"{screen} at {width}x{height}: {c.PathName} lies on {other.PathName}");
            }
        }
    }

    /// <summary>Behind a dialog's veil or another panel: what lies on it there is the dialog's business, not a clash.</summary>
    private static bool UnderAnotherLayer(UiSystem ui, Widget w)
    {
        var hit = ui.HitTest(w.ScreenCenter);
        // A button as the hit does not count as a layer: a button covering this widget is the very
        // clash the test looks for, so the widget stays in the comparison. Its own panel, or
        // nothing at all, being hit also leaves it in.
        return hit != null && hit is not Button && !IsWithin(w, hit);
    }

    /// <summary>The full-window layer that stops presses under the control's dialog, or null for a control of the screen itself.</summary>
    private static Widget? VeilOver(Widget control, float window)
    {
        Widget? veil = null;
        for (var p = control.ParentWidget; p != null; p = p.ParentWidget)
        {
            var b = p.ScreenBounds;
            // The walk goes on after a match, so with nested layers the outermost one wins. The
            // 0.8 share accepts a veil that does not quite fill the window, while a smaller panel
            // that blocks presses is not taken for one.
            if (p.BlocksPointer && b.Width * b.Height >= 0.8f * window) veil = p;
        }
        return veil;
    }

    /// <summary>
    /// True for the widget itself as well as for anything below the ancestor; callers rely on that
    /// to skip self-comparison.
    /// </summary>
    private static bool IsWithin(Widget w, Widget ancestor)
    {
        for (var p = w; p != null; p = p.ParentWidget)
        {
            if (ReferenceEquals(p, ancestor)) return true;
        }
        return false;
    }

    /// <summary>Whatever screen a new menu adds, its type is one of the theme's legible sizes, so the canvas' floor keeps it readable.</summary>
    [Fact]
    public void No_caption_of_the_garage_or_its_shop_is_set_below_the_smallest_theme_size()
    {
        var rig = new GarageRig();
        // The shop is opened first so that its captions are among the labels searched;
        // includeInactive then brings in those of hidden menus too.
        rig.Garage.OpenMarket();
        rig.Frames(2);
        var small = rig.Runtime.FindObjectsOfType<Label>(includeInactive: true)
            .Where(l => l.FontSize < UiTheme.SmallSize).Select(l => $"{l.PathName} {l.FontSize}").ToList();
        Assert.True(small.Count == 0, string.Join(Environment.NewLine, small));
    }

    /// <summary>
    /// The names must be keys of Screens, or the lookup in Open throws. These are views in which
    /// the car has to be seen beside the menus; prompts and dialogs are left out.
    /// </summary>
    public static TheoryData<string, int, int> ViewsAtSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "car list", "first menu", "drive menu", "upgrade", "paint picker", "rims", "stance", "leds", "metallic" })
        {
            foreach (var (w, h) in Sizes) data.Add(screen, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ViewsAtSizes))]
    public void The_car_stands_in_the_part_of_the_window_the_menus_leave_free(string screen, int width, int height)
    {
        var rig = Open(screen, width, height);
        var ui = UiSystem.Of(rig.Runtime);
        var camera = rig.Garage.mainCamera!;
        var free = ViewClearance.FreeArea(ui.DrawList, width, height);
        // Aims 0.6 units above the car's position, because the test is about the middle of the
        // body.
        var car = TheManager.carObject!.Transform.Position + new Vector3(0f, 0.6f, 0f);
        // System.Numerics multiplies row vectors, so the view matrix comes before the projection.
        var clip = Vector4.Transform(new Vector4(car, 1f), camera.ViewMatrix * camera.ProjectionMatrix(width / (float)height));
        // Dividing by W gives -1 to 1 across the window, which is scaled to pixels with Y flipped,
        // as screen rows count downwards. At 1280x720 a point at (0, 0.5) lands on (640, 180).
        var at = new Vector2((clip.X / clip.W + 1f) / 2f * width, (1f - clip.Y / clip.W) / 2f * height);
        Assert.True(free.Width > 0.4f * width, $"{screen} at {width}x{height}: only {free} is free");
        // The car's middle must fall in the central 60 percent of the free area on both axes: with
        // 1000 free pixels from the left edge, between 200 and 800.
        Assert.True(at.X > free.X + 0.2f * free.Width && at.X < free.Right - 0.2f * free.Width
            && at.Y > free.Y + 0.2f * free.Height && at.Y < free.Bottom - 0.2f * free.Height,
            $"{screen} at {width}x{height}: the car's middle at {at}, the free part {free}");
    }

    private static GarageRig Open(string screen, int width, int height)
    {
        // The size is set before the garage loads, so that the canvas and camera start with it and
        // are not resized afterwards.
        var rig = new GarageRig(beforeLoad: rt =>
        {
            rt.Render.ScreenWidth = width;
            rt.Render.ScreenHeight = height;
        });
        Screens[screen](rig.Garage, rig);
        // Every slide, pop, fade and camera move has ended.
        rig.Frames(150);
        if (screen.StartsWith("shop")) Assert.True(ShopManager.IsOpen);
        return rig;
    }

    /// <summary>A press at the control's middle reaches it: it is not under a dialog or another panel.</summary>
    private static bool OnTop(UiSystem ui, Button b)
    {
        // The hit may be a caption or icon inside the button, so the walk climbs from it towards
        // the root. A button whose centre is covered, or hit by nothing, yields false and is not
        // checked as a control.
        for (var w = ui.HitTest(b.ScreenCenter); w != null; w = w.ParentWidget)
        {
            if (ReferenceEquals(w, b)) return true;
        }
        return false;
    }
}
