using System.Numerics;
using Platform.Geometry;
using Platform.Raylib;

namespace Platform.Tests.Backends;

/// <summary>Fitting the 540×960 frame into windows of other shapes, and mapping window points back to it.</summary>
public sealed class LetterboxTests
{
    public static TheoryData<int, int, Rect> Windows => new()
    {
        { 540, 960, new Rect(0f, 0f, 540f, 960f) },
        { 1080, 1920, new Rect(0f, 0f, 1080f, 1920f) },
        // Wider than the frame: bars left and right.
        { 1280, 960, new Rect(370f, 0f, 540f, 960f) },
        // Taller than the frame: bars above and below.
        { 540, 1200, new Rect(0f, 120f, 540f, 960f) },
        { 270, 1000, new Rect(0f, 260f, 270f, 480f) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Frame_is_scaled_to_fit_and_centred(int windowWidth, int windowHeight, Rect expected)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.Equal(expected, box.Destination);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Window_points_map_to_frame_pixels_with_y_up(int windowWidth, int windowHeight, Rect picture)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.Equal(new Vector2(0f, 960f), box.ToLogical(new Vector2(picture.xMin, picture.yMin)));
        Assert.Equal(new Vector2(540f, 0f), box.ToLogical(new Vector2(picture.xMax, picture.yMax)));
        Assert.Equal(new Vector2(270f, 480f), box.ToLogical(picture.center));
        // A point on the left bar lies left of the frame.
        if (picture.xMin > 0f) Assert.True(box.ToLogical(new Vector2(picture.xMin - 1f, picture.center.Y)).X < 0f);
    }

    [Fact]
    public void A_minimised_window_keeps_a_usable_mapping()
    {
        var box = Letterbox.Fit(0, 0, 540, 960);

        Assert.Equal(1f, box.Scale);
        Assert.Equal(new Vector2(10f, 950f), box.ToLogical(new Vector2(10f, 10f)));
    }
}
