/*
 * Checks that a ScrollIndicator sizes, places and hides a thumb to match a ScrollView. Each test
 * gets its scene from Reader, whose view and track are both 300 high, and reads the thumb after a
 * frame has passed. The tests scroll by setting ScrollOffset directly, where a negative y means
 * the text has moved up.
 */
using System.Numerics;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

public sealed class ScrollIndicatorTests
{
    /// <summary>A 300-high text view with a 300-high track beside it and a thumb on the track.</summary>
    private static (UiRig Rig, ScrollView View, Panel Text, Sprite Thumb) Reader(float textHeight)
    {
        var rig = new UiRig();
        var view = rig.Add<ScrollView>("Text");
        view.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 300f));
        var text = rig.Add<Panel>("Body", view);
        text.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(600f, textHeight));
        view.Content = text;
        var track = rig.Add<Sprite>("Track");
        track.Place(Anchor.Center, new Vector2(310f, 0f), new Vector2(4f, 300f));
        var thumb = rig.Add<Sprite>("Thumb", track);
        thumb.Place(Anchor.TopRight, Vector2.Zero, new Vector2(4f, 10f));
        // The thumb was placed with a length of 10, so any other length a test reads comes from
        // this component.
        thumb.Owner.AddComponent<ScrollIndicator>().View = view;
        rig.Frames(2);
        return (rig, view, text, thumb);
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(120f)]
    public void Text_that_fits_shows_no_thumb(float textHeight)
    {
        var (_, _, _, thumb) = Reader(textHeight);
        Assert.Equal(0f, thumb.Alpha);
    }

    [Theory]
    // Three screens of text: a third of the track; ten thousand pixels: never thinner than the minimum.
    [InlineData(900f, 100f)]
    [InlineData(10000f, ScrollIndicator.MinThumbLength)]
    public void The_thumb_is_as_long_as_the_share_of_text_in_view(float textHeight, float length)
    {
        var (_, _, _, thumb) = Reader(textHeight);
        Assert.Equal(1f, thumb.Alpha);
        Assert.Equal(length, thumb.RectSize.Y, 2);
    }

    [Fact]
    public void The_thumb_follows_the_text_from_top_to_bottom_and_stays_in_its_track_past_the_ends()
    {
        var (rig, view, _, thumb) = Reader(900f);
        Assert.Equal(0f, thumb.RectFor(new Vector2(4f, 300f)).Y, 2);

        // The text can scroll 900 - 300 = 600 and the thumb can travel 300 - 100 = 200, so half
        // the scroll puts it at 100.
        view.ScrollOffset = new Vector2(0f, -300f);
        rig.Frame();
        Assert.Equal(100f, thumb.RectFor(new Vector2(4f, 300f)).Y, 1);

        // This is 100 past the end of the text; the thumb must stop at 200, its lowest place
        // inside the track.
        view.ScrollOffset = new Vector2(0f, -700f);
        rig.Frame();
        Assert.Equal(200f, thumb.RectFor(new Vector2(4f, 300f)).Y, 1);

        view.ScrollOffset = new Vector2(0f, 50f);
        rig.Frame();
        Assert.Equal(0f, thumb.RectFor(new Vector2(4f, 300f)).Y, 2);
    }
}
