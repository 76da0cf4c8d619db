/*
 * Exercises pointer and key routing while a dialog's alpha is zero. Scene stacks a centred dialog
 * with an Ok button over a full-screen button that has a dialog of its own, and the handlers write
 * into Log, so a test reads there who got the input. Zero alpha with a fade under way must take
 * input; zero alpha with no fade playing must let it through to what lies below.
 */
using System.Numerics;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

/// <summary>A dialog fading in from nothing is on top from the frame it is shown; one held at nothing is not.</summary>
public sealed class FadeInRoutingTests
{
    private sealed class Scene
    {
        public readonly UiRig Rig = new();
        public readonly List<string> Log = new();
        public readonly Panel Dialog;
        public readonly TweenAlpha Fade;

        public Scene()
        {
            // What lies under: a full-screen button on a dialog of its own.
            var under = Rig.Add<Button>("Under");
            under.Fill();
            var underDialog = under.Owner.AddComponent<UiDialog>();
            under.Clicked.Add(() => Log.Add("under click"));
            underDialog.BackRequested.Add(() => Log.Add("under back"));
            // An entry from here would mean that back had passed over both dialogs.
            Rig.Ui.BackWithoutDialog.Add(() => Log.Add("no dialog back"));

            Dialog = Rig.Add<Panel>("Question");
            Dialog.Place(Anchor.Center, Vector2.Zero, new Vector2(480f, 300f));
            Dialog.BlocksPointer = true;
            var dialog = Dialog.Owner.AddComponent<UiDialog>();
            var ok = Rig.Add<Button>("Ok", Dialog);
            ok.Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 56f));
            // Records the alpha at the moment of the click, which proves that the click landed
            // before the fade had made the dialog visible.
            ok.Clicked.Add(() => Log.Add($"ok at alpha {Dialog.EffectiveAlpha:0.##}"));
            dialog.DefaultButton = ok;
            dialog.BackRequested.Add(() => Log.Add("dialog back"));
            Fade = Dialog.Owner.AddComponent<TweenAlpha>();
            Fade.From = 0f;
            Fade.To = 1f;
            // Kept off so that the fade plays only once Show restarts it; the held-at-nothing test
            // activates the dialog without Show and relies on this.
            Fade.Enabled = false;
            Dialog.Owner.SetActive(false);
            Rig.Frame();
        }

        /// <summary>Shows the dialog the way the menus do: active, its fade restarted from nothing.</summary>
        public void Show()
        {
            Dialog.Owner.SetActive(true);
            Fade.Restart();
        }
    }

    [Fact]
    public void A_dialog_fading_in_takes_a_click_in_its_first_frame_and_what_is_under_it_gets_nothing()
    {
        var s = new Scene();
        s.Show();
        // Press and release both arrive before one frame runs, so the tap has to be routed in the
        // first frame after Show. The point is the window's centre, where Ok lies over the
        // full-screen button.
        s.Rig.Runtime.Input.SetTouch(1, new Vector2(640f, 360f), true);
        s.Rig.Runtime.Input.SetTouch(1, new Vector2(640f, 360f), false);
        s.Rig.Frame();
        Assert.Equal(new[] { "ok at alpha 0" }, s.Log);
    }

    [Theory]
    [InlineData(Key.Escape, "dialog back")]
    [InlineData(Key.Enter, "ok at alpha 0")]
    public void A_dialog_fading_in_hears_the_keys_in_its_first_frame(Key key, string heard)
    {
        var s = new Scene();
        s.Show();
        s.Rig.Runtime.Input.PressKey(key);
        s.Rig.Frame();
        Assert.Equal(new[] { heard }, s.Log);
    }

    [Fact]
    public void A_panel_held_at_nothing_with_no_fade_playing_lets_input_through()
    {
        var s = new Scene();
        s.Dialog.Owner.SetActive(true);
        s.Dialog.Alpha = 0f;
        s.Rig.Frames(30);
        s.Rig.Tap(new Vector2(640f, 360f));
        s.Rig.Key(Key.Escape);
        Assert.Equal(new[] { "under click", "under back" }, s.Log);
    }

    [Fact]
    public void A_dialog_faded_out_to_nothing_lets_input_through_again()
    {
        var s = new Scene();
        s.Show();
        s.Rig.Frames(30);
        Assert.Equal(1f, s.Dialog.Alpha, 3);
        s.Fade.PlayReverse();
        s.Rig.Frames(30);
        // The finished fade has switched itself off, which tells this zero alpha from the one
        // right after Show.
        Assert.False(s.Fade.Enabled);
        s.Rig.Tap(new Vector2(640f, 360f));
        s.Rig.Key(Key.Escape);
        Assert.Equal(new[] { "under click", "under back" }, s.Log);
    }
}
