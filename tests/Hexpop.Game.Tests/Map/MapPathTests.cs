/*
 * Checks how the map's road scrolls and reuses a fixed set of segment slots. Level 1 has a marker
 * of its own, and each segment holds four levels from level 2 on, so segment s starts at level 4s
 * + 2. Scrolling moves the content to negative Y, and lastPathBegin tells which segment comes
 * first. The tests either place the content directly through ScrollTo or drive it with drags and
 * the wheel, then compare slots, markers and positions.
 */
using System.Numerics;
using Hexpop.Engine.UI;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.Map;

public class MapPathTests
{
    // The map shows at least the whole 1920-unit reference height: a wide screen gets more width instead.
    [Theory]
    [InlineData(1000, 1920, 6)]
    [InlineData(1920, 1920, 6)]
    [InlineData(2400, 2400, 7)]
    public void TheMapKeepsAScreenfulOfSegmentSlots(int screenHeight, int viewHeight, int slots)
    {
        using var map = new MapHost(1080, screenHeight);
        var ui = map.Open();

        Assert.Equal((float)viewHeight, ui.scrollMap!.Node.GetComponent<RectTransform>()!.Rect.Height, 1);
        Assert.Equal(slots, ui.pathCount);
        Assert.Equal(slots, ui.levelPaths!.Node.ChildCount);
        Assert.Equal(slots, ui.levelPoints!.Node.ChildCount);
        // Six slots hold 24 levels, 2 to 25. Level 1 is missing because its marker is not under
        // levelPoints.
        Assert.Equal(Enumerable.Range(2, slots * 4), map.Markers().Keys.Order());
    }

    [Theory]
    [InlineData(1920)]
    [InlineData(2400)]
    public void ScrollingRecyclesSlotsAndASegmentComingBackShowsItsLevelsAgain(int screenHeight)
    {
        using var map = new MapHost(1080, screenHeight);
        var ui = map.Open();
        var content = ui.scrollMap!.Content!;
        var slots = ui.pathCount;
        var before = map.Markers().Keys.Order().ToList();

        // Puts segment 10 first, so the six slots of the lower screen should hold levels 42 to 65.
        ScrollTo(map, content, -(UIMap.PathStart + 10 * UIMap.SegmentHeight));

        Assert.Equal(10, ui.lastPathBegin);
        Assert.Equal(Enumerable.Range(10 * 4 + 2, slots * 4), map.Markers().Keys.Order());
        Assert.Equal(slots, ui.levelPoints!.Node.ChildCount);
        // The road pictures move as one block with the first segment, while each marker group
        // keeps the absolute position of its own segment, checked in the loop below.
        Assert.Equal(UIMap.PathStart + 10 * UIMap.SegmentHeight, ui.levelPaths!.AnchoredPosition.Y, 3);
        foreach (var (level, marker) in map.Markers())
        {
            // Integer division maps all four levels of a segment to the same number: 42 to 45 all
            // give 10.
            var segment = (level - 2) / 4;
            var group = marker.Node.Parent!.GetComponent<RectTransform>()!;
            Assert.Equal(segment * UIMap.SegmentHeight, group.AnchoredPosition.Y, 3);
        }

        ScrollTo(map, content, 0);

        Assert.Equal(0, ui.lastPathBegin);
        // Both sides are sorted, so the levels must match but not the slots they came back in.
        Assert.Equal(before, map.Markers().Keys.Order());
    }

    [Fact]
    public void ScrollingOneSegmentMovesOnlyTheSlotThatLeftTheView()
    {
        using var map = new MapHost(1080, 1000);
        var ui = map.Open();
        // The nodes are captured once, so the same slots are compared before and after the scroll.
        var groups = ui.levelPoints!.Node.Children.ToList();
        var firstLevels = groups.Select(g => g.GetChild(0).GetComponent<LevelPoint>()!.level).ToList();

        ScrollTo(map, ui.scrollMap!.Content!, -(UIMap.PathStart + UIMap.SegmentHeight));

        var now = groups.Select(g => g.GetChild(0).GetComponent<LevelPoint>()!.level).ToList();
        // The slot of segment 0 takes over the segment after the last one: with six slots its
        // first level goes from 2 to 2 + 24 = 26. All the other slots must keep their levels.
        Assert.Equal(firstLevels[0] + 4 * ui.pathCount, now[0]);
        Assert.Equal(firstLevels.Skip(1), now.Skip(1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    [InlineData(37)]
    [InlineData(250)]
    public void TheOpenLevelIsCentredOnEntry(int lastLevel)
    {
        using var map = new MapHost(1080, 1920);
        States.lastLevel = lastLevel;
        var ui = map.Open();

        var view = ui.scrollMap!;
        var height = view.Node.GetComponent<RectTransform>()!.Rect.Height;
        // The level's height on the road, less half the view, as a share of the distance the
        // content can scroll. Levels near the start would give a negative share and are held at 0.
        var expected = Math.Max(0, (UIMap.PathStart - height / 2 + (lastLevel - 2) * UIMap.LevelHeight) / (UIMap.ContentHeight - height));
        // The test never sets openLevel; entry takes it from the highest unlocked level.
        Assert.Equal(lastLevel, States.openLevel);
        Assert.Equal(expected, view.VerticalNormalizedPosition, 6);
        // Near the road's start the view stays at the bottom.
        if (expected == 0) return;
        var marker = map.Markers()[lastLevel].Node;
        var screenMiddle = map.Host.Runtime.Display.Height / 2f;
        // The map is 1080 units wide, so this turns map units into pixels. The marker may be off
        // the middle by one level's height at most.
        var pixelsPerUnit = map.Host.Runtime.Display.Width / 1080f;
        Assert.InRange(marker.Position.Y, screenMiddle - UIMap.LevelHeight * pixelsPerUnit, screenMiddle + UIMap.LevelHeight * pixelsPerUnit);
    }

    [Fact]
    public void TheTagMarksTheHighestUnlockedLevel()
    {
        using var map = new MapHost();
        States.lastLevel = 7;
        var ui = map.Open();

        var marker = map.Markers()[7].Node.Position;
        Assert.Equal(marker.X, ui.lastLevelTag!.Position.X, 2);
        Assert.Equal(marker.Y, ui.lastLevelTag.Position.Y, 2);
        Assert.Equal(marker.Y, ui.lastLevelBottom!.Position.Y, 2);
    }

    [Fact]
    public void OnLevelOneTheTagSitsOnTheFirstMarker()
    {
        using var map = new MapHost();
        var ui = map.Open();

        // MapHost starts with lastLevel at 1, so no progress has to be set here.
        Assert.Equal(ui.level1!.Node.Position, ui.lastLevelTag!.Position);
        Assert.Equal(1, ui.level1.level);
    }

    [Fact]
    public void DraggingDownShowsHigherLevelsAndTheRoadCoastsOnAfterRelease()
    {
        using var map = new MapHost();
        var ui = map.Open();
        var content = ui.scrollMap!.Content!;
        var start = content.AnchoredPosition.Y;

        // The finger moves 1000 pixels down in six frames. The check below asks for more than 800,
        // which leaves room for a drag that starts late.
        map.Host.Drag(new Vector2(540, 1400), new Vector2(540, 400), frames: 6);
        var released = content.AnchoredPosition.Y;
        map.Host.RunFrames(10);

        Assert.True(released < start - 800, $"the road followed the finger: {start} -> {released}");
        Assert.True(content.AnchoredPosition.Y < released, "the road coasts on after the finger lifts");
        Assert.True(ui.lastPathBegin > 0);
        // Markers() throws if two markers carry the same level, so this also shows that fast
        // recycling leaves no duplicates.
        Assert.Equal(ui.pathCount * 4, map.Markers().Count);
        map.Host.RunFor(6f);
        // The coasting must come to a full stop, not just become slow.
        Assert.Equal(0f, ui.scrollMap.Velocity.Y);
    }

    [Fact]
    public void TheWheelScrollsTheRoadAndTheBottomEndHolds()
    {
        using var map = new MapHost();
        var ui = map.Open();
        var content = ui.scrollMap!.Content!;
        // The pointer rests over the map so that the wheel acts on the road.
        map.Host.MovePointer(new Vector2(540, 960));

        for (var i = 0; i < 10; i++)
        {
            map.Host.Runtime.Input.ScrollWheel(1);
            map.Host.Step();
        }
        map.Host.RunFrames(5);
        Assert.True(content.AnchoredPosition.Y < -400, $"the wheel moved the road to {content.AnchoredPosition.Y}");

        // Three times as many notches as went up, so the road is pushed well past its start and
        // has to end at exactly 0 again.
        for (var i = 0; i < 30; i++)
        {
            map.Host.Runtime.Input.ScrollWheel(-1);
            map.Host.Step();
        }
        map.Host.RunFrames(30);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, ui.lastPathBegin);
    }

    /// <summary>
    /// Sets the content's position directly, without input or speed, and runs two frames so that
    /// the map can reassign its slots before the test reads them.
    /// </summary>
    private static void ScrollTo(MapHost map, RectTransform content, float y)
    {
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        map.Host.RunFrames(2);
    }
}
