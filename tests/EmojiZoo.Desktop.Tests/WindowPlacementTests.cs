/*
 * Tables what WindowPlacement.Decide must answer for a stored size and place, an optional size
 * asked for at the start, and the monitors present. The method is called directly with plain
 * rectangles, so no window or screen is needed. Each row carries a sentence that names its rule
 * and appears in the message when it fails.
 */
using EmojiZoo.Desktop.Window;
namespace EmojiZoo.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// Monitors are given as x, y, width, height on one shared desktop. The other two touch this
    /// one's edges: one spans x 1920 to 3200, the other x -1280 to 0.
    /// </summary>
    private static readonly MonitorRect Laptop = new(0, 0, 1920, 1080);
    private static readonly MonitorRect RightOfLaptop = new(1920, 0, 1280, 1024);
    private static readonly MonitorRect LeftOfLaptop = new(-1280, 0, 1280, 1024);

    /// <summary>
    /// Expected values are width, height, x, y. Centring halves the free space: (1920 - 540) / 2 =
    /// 690 and (1080 - 960) / 2 = 60. Moving onto a monitor shifts by the overhang: 2800 + 600
    /// passes 3200, so x becomes 2600, and 100 + 1000 passes 1024, so y becomes 24. A window from x
    /// 1720 to 2320 has 200 on the first monitor and 400 on the second, so the second wins. Stored
    /// sizes shrink to the monitor, while an asked size stays as it is.
    /// </summary>
    public static TheoryData<string, WindowSettings, (int, int)?, MonitorRect[], WindowPlacement> Cases => new()
    {
        { "first start: centred", new(), null, [Laptop], new(540, 960, 690, 60) },
        { "a stored place on screen is kept", new(600, 1000, 100, 50), null, [Laptop], new(600, 1000, 100, 50) },
        { "a huge stored size fits the monitor", new(100000, 100000, 0, 0), null, [Laptop], new(1920, 1080, 0, 0) },
        { "a stored size over the monitor but within the limits fits it too", new(3000, 3000, 10, 10), null, [Laptop], new(1920, 1080, 0, 0) },
        { "the most extreme values do not overflow", new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue), null, [Laptop], new(1920, 1080, 0, 0) },
        { "negative sizes", new(-5, int.MinValue, 100, 100), null, [Laptop], new(WindowSettings.MinWidth, WindowSettings.MinHeight, 100, 100) },
        { "a tiny stored size grows to the limits", new(10, 10, 100, 100), null, [Laptop], new(90, 160, 100, 100) },
        { "off every monitor: centred on the first", new(600, 1000, 5000, -3000), null, [Laptop, RightOfLaptop], new(600, 1000, 660, 40) },
        { "partly off the second monitor: moved onto it", new(600, 1000, 2800, 100), null, [Laptop, RightOfLaptop], new(600, 1000, 2600, 24) },
        { "fitted to the monitor it is on, not the first", new(1800, 1800, 2000, 0), null, [Laptop, RightOfLaptop], new(1280, 1024, 1920, 0) },
        { "on a monitor left of the first, at negative places", new(540, 960, -1000, 10), null, [Laptop, LeftOfLaptop], new(540, 960, -1000, 10) },
        { "half on two monitors: goes to the one holding more of it", new(600, 1000, 1720, 0), null, [Laptop, RightOfLaptop], new(600, 1000, 1920, 0) },
        { "a place without both coordinates is no place", new(540, 960, 5, null), null, [Laptop], new(540, 960, 690, 60) },
        { "an asked size is kept and centred", new(600, 1000, 100, 50), (800, 600), [Laptop], new(800, 600, 560, 240) },
        { "an asked size over the monitor keeps its corner on it", new(), (3000, 3000), [Laptop], new(3000, 3000, 0, 0) },
        { "no monitor known: only the limits", new(100000, 100000, 5000, 5000), null, [], new(WindowSettings.MaxSide, WindowSettings.MaxSide) },
        { "no monitor known, asked", new(), (600, 1000), [], new(600, 1000) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_at_a_size_and_place_that_can_be_seen(string why, WindowSettings saved, (int, int)? asked, MonitorRect[] monitors, WindowPlacement expected)
    {
        Assert.True(expected == WindowPlacement.Decide(saved, asked, monitors), $"{why}: got {WindowPlacement.Decide(saved, asked, monitors)}");
    }
}
