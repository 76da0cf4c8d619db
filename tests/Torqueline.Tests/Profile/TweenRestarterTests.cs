/*
 * Checks that the five tween restart methods of TheManager rewind and switch on the tween of their
 * own type and leave the rest as they were. The Restarters table feeds the theories with a method
 * name and a tween type; Restart turns the name back into a call, and PlayedPanel supplies an
 * object whose tweens have run out. The runtime and the reset of shared state come from the base
 * class, which xUnit builds and disposes around every test case.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Profile;

public class TweenRestarterTests : SharedStateRig
{
    public static TheoryData<string, Type> Restarters => new()
    {
        { nameof(TheManager.AlphaTweener), typeof(TweenAlpha) },
        { nameof(TheManager.PositionTweener), typeof(TweenPosition) },
        { nameof(TheManager.ScaleTweener), typeof(TweenScale) },
        { nameof(TheManager.RotationTweener), typeof(TweenRotation) },
        { nameof(TheManager.ColorTweener), typeof(TweenColor) },
    };

    /// <summary>
    /// A name without its own arm falls through to ColorTweener, so a new row in Restarters needs
    /// an arm here too, or it would exercise the wrong method.
    /// </summary>
    private static void Restart(string restarter, SceneObject? obj)
    {
        Action<SceneObject?> call = restarter switch
        {
            nameof(TheManager.AlphaTweener) => TheManager.AlphaTweener,
            nameof(TheManager.PositionTweener) => TheManager.PositionTweener,
            nameof(TheManager.ScaleTweener) => TheManager.ScaleTweener,
            nameof(TheManager.RotationTweener) => TheManager.RotationTweener,
            _ => TheManager.ColorTweener,
        };
        call(obj);
    }

    /// <summary>A panel carrying all five animations, each played through to its end (and so switched off).</summary>
    private SceneObject PlayedPanel()
    {
        var canvas = new SceneObject("Canvas").AddComponent<UiCanvas>();
        var panel = new SceneObject("Panel", canvas.Transform).AddComponent<Panel>();
        foreach (var (_, type) in Restarters.Select(r => ((string)r[0], (Type)r[1])))
        {
            var tween = (UiTween)Activator.CreateInstance(type)!;
            tween.Duration = 0.1f;
            panel.Owner.AddComponent(tween);
        }
        // Ten ticks of 0.05 s make 0.5 s, well past the 0.1 s duration, so the tweens have reached
        // factor 1 and switched off.
        for (var i = 0; i < 10; i++) Rt.Tick(0.05);
        return panel.Owner;
    }

    [Theory]
    [MemberData(nameof(Restarters))]
    public void Each_restarter_plays_its_own_animation_again_from_the_beginning_and_no_other(string restarter, Type kind)
    {
        var panel = PlayedPanel();
        Assert.All(panel.GetComponents<UiTween>(), t => Assert.False(t.Enabled));
        Assert.All(panel.GetComponents<UiTween>(), t => Assert.Equal(1f, t.Factor));

        Restart(restarter, panel);

        foreach (var t in panel.GetComponents<UiTween>())
        {
            var mine = t.GetType() == kind;
            Assert.Equal(mine, t.Enabled);
            Assert.Equal(mine ? 0f : 1f, t.Factor);
        }
        // Half of the 0.1 s duration gives a factor of 0.5, which shows that the restarted tween
        // runs on and is not just rewound.
        Rt.Tick(0.05);
        Assert.Equal(0.5f, panel.GetComponents<UiTween>().Single(t => t.GetType() == kind).Factor, 3);
    }

    [Fact]
    public void The_alpha_restarter_puts_the_widget_back_at_the_first_value_at_once()
    {
        var panel = PlayedPanel();
        var alpha = panel.GetComponent<TweenAlpha>()!;
        // Changed after the tween has ended, so alpha still reads 1 here. No tick follows the
        // restart, so the 0.2 read afterwards must have been applied by the restarter itself.
        alpha.From = 0.2f;
        Assert.Equal(1f, panel.GetComponent<Panel>()!.Alpha);

        TheManager.AlphaTweener(panel);

        Assert.Equal(0.2f, panel.GetComponent<Panel>()!.Alpha, 4);
    }

    [Theory]
    [MemberData(nameof(Restarters))]
    public void An_object_without_the_animation_is_left_alone_and_logged_once(string restarter, Type kind)
    {
        using var log = new LogCapture();
        var bare = new SceneObject("Bare");

        Restart(restarter, bare);
        Restart(restarter, bare);
        Restart(restarter, null);

        // Three calls leave a single line: neither the repeat on the same object nor the null
        // object may add another.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(kind.Name, line.Message);
    }
}
