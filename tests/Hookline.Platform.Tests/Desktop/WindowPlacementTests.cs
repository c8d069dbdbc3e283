using Hookline.Platform.Desktop;

namespace Hookline.Platform.Tests.Desktop;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea[] TwoScreens = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    // saved placement → what opens on two screens side by side
    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        { new(1334, 750, 100, 50, false), new(1334, 750, 100, 50, false) },
        { new(1000, 600, 2000, 300, true), new(1000, 600, 2000, 300, true) },
        { new(1000, 600, 3300, 100, false), new(1000, 600, null, null, false) },    // the right screen was wider
        { new(1000, 600, 500, -400, false), new(1000, 600, null, null, false) },    // title bar above every screen
        { new(1000, 600, -900, 10, false), new(1000, 600, -900, 10, false) },       // half off the left, still grippable
        { new(1000, 600, -990, 10, false), new(1000, 600, null, null, false) },     // only a sliver left on screen
        { new(5000, 3000, 0, 0, false), new(1920, 1080, 0, 0, false) },             // larger than any screen
        { new(1900, 1060, 2000, 0, false), new(1280, 1024, 2000, 0, false) },       // fits the left screen, opens on the right one
        { new(16384, 16384, null, null, false), new(1920, 1080, null, null, false) }, // typed by hand: the first screen's size
        { new(10, 10, null, null, false), new(320, 180, null, null, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void ASavedPlacementIsKeptWhereItCanBeReachedAndMendedWhereNot(WindowPlacement saved, WindowPlacement expected)
    {
        Assert.Equal(expected, saved.FitTo(TwoScreens));
    }

    [Fact]
    public void WithNoScreenKnownOnlyTheMinimumSizeApplies()
    {
        Assert.Equal(new WindowPlacement(5000, 180, null, null, false), new WindowPlacement(5000, 20, 10, 10, false).FitTo(Array.Empty<ScreenArea>()));
    }
}
