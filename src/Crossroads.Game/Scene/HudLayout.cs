using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Scene;

/// <summary>Where an element of the interface lives in the window.</summary>
public enum HudPlace
{
    /// <summary>Top row, stacked from the left corner rightwards.</summary>
    TopLeft,
    /// <summary>Top row, centred between the corner stacks.</summary>
    TopCentre,
    /// <summary>Top row, stacked from the right corner leftwards.</summary>
    TopRight,
    /// <summary>A row under the top row, centred: prompts and titles.</summary>
    Banner,
    /// <summary>Bottom row, stacked from the left corner rightwards.</summary>
    BottomLeft,
    /// <summary>Bottom row, stacked from the right corner leftwards.</summary>
    BottomRight,
    /// <summary>A column at the right of the space between the rows (the menu); while open, the other panels keep to its left.</summary>
    Side,
    /// <summary>Centred in the space between the rows, shrunk to fit it.</summary>
    Centre,
    /// <summary>At the bottom of the window between the bottom corner stacks, below the stage's top, centred where it can be, shrunk to fit.</summary>
    CentreBottom,
    /// <summary>A question over everything: centred in the whole space between the rows, whatever panel is open.</summary>
    Question,
}

/// <summary>
/// The one layout of the interface: every control and panel is listed here with its place, and nothing
/// else positions them. Corners are stacks, so two controls never share a corner offset, and an element
/// that is off its stack (the Wait button once its uses are spent) leaves its room to the next one.
/// Panels fill the space left between the top and bottom rows that are in use, shrunk to fit it, so no
/// panel covers a control at any window shape. Everything is in reference pixels of the whole window
/// (at least 1280 wide and 720 high, as the window keeps the reference proportions).
/// </summary>
public sealed class HudLayout : UiLayout
{
    public const float Margin = 20f;
    public const float Gap = 12f;

    private sealed class Item(HudPlace place, GameObject element, Vector2 size, PanelSlide? slide, UiScroll? scroll, Reflow? reflow)
    {
        public HudPlace Place { get; } = place;
        public GameObject Element { get; } = element;
        /// <summary>The size of the form it is in.</summary>
        public Vector2 Size { get; set; } = size;
        public PanelSlide? Slide { get; } = slide;
        public UiScroll? Scroll { get; } = scroll;
        public Reflow? Reflow { get; } = reflow;
        public bool Narrow { get; set; }
    }

    /// <summary>A panel's narrow form: its size, the room across (in window pixels) below which it is taken, and what lays it out.</summary>
    private sealed record Reflow(Vector2 WideSize, Vector2 NarrowSize, float WideRoomPixels, Action<bool> Arrange);

    private readonly List<Item> items = new();
    private float rowScale = 1f;

    /// <summary>
    /// Adds an element at a place; the order of adding is the order along a stack, from its corner. The
    /// element's parents must fill the window (stretched rectangles), as the layout places it in window
    /// pixels. An element with a <see cref="PanelSlide"/> is placed through it: shown in its place, hidden
    /// beyond the nearest window edge.
    /// </summary>
    public void Add(HudPlace place, GameObject element) => Add(place, element, null);

    /// <summary>
    /// Adds a panel that has a narrow form beside the one it was built in: in a room less than
    /// <paramref name="wideRoomPixels"/> window pixels across it takes the narrow form, which
    /// <paramref name="arrange"/> lays out (called with true; with false, the form it was built in).
    /// </summary>
    public void Add(HudPlace place, GameObject element, Vector2 narrowSize, float wideRoomPixels, Action<bool> arrange)
    {
        if (place is not (HudPlace.Centre or HudPlace.CentreBottom or HudPlace.Question))
        {
            throw new ArgumentException("only a panel between the rows has a narrow form", nameof(place));
        }
        Add(place, element, new Reflow(element.GetComponent<UiRect>()?.Size ?? Vector2.Zero, narrowSize, wideRoomPixels, arrange));
    }

    private void Add(HudPlace place, GameObject element, Reflow? reflow)
    {
        var rect = element.GetComponent<UiRect>() ?? throw new ArgumentException($"{element.Name} has no rectangle", nameof(element));
        for (var p = element.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<UiRect>() is { Stretch: false })
            {
                throw new ArgumentException($"{element.Name} sits in {p.Name}, which does not fill the window", nameof(element));
            }
        }
        rect.Anchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        var panel = place is HudPlace.Side or HudPlace.Centre or HudPlace.CentreBottom or HudPlace.Question;
        var scroll = panel ? element.GetComponent<UiScroll>() ?? element.AddComponent<UiScroll>() : null;
        items.Add(new Item(place, element, rect.Size, element.GetComponent<PanelSlide>(), scroll, reflow));
    }

    /// <summary>The most the rows' controls grow by in a window taller than the reference shape.</summary>
    public const float MostRowScale = 1.6f;

    private float pixelsPerUnit = 1f;

    public override void Arrange(Vector2 window, float pixelsPerUnit)
    {
        this.pixelsPerUnit = pixelsPerUnit;
        // In a tall window the rows have height to spare but no more width: their controls grow as far
        // as the fullest row still fits across, so they stay a size a finger can find.
        // In a small window they grow as far as their smallest text needs to stay readable, and the rows still fit across.
        var widest = WidestRow();
        var readable = MathF.Max(1f, TextLayout.ReadablePixels / (pixelsPerUnit * SmallestRowText()));
        rowScale = MathF.Max(1f, MathF.Min(MathF.Max(MostRowScale, readable), MathF.Min(MathF.Max(window.Y / UiRect.ReferenceSize.Y, readable), window.X / widest)));
        var top = RowHeight(HudPlace.TopLeft, HudPlace.TopCentre, HudPlace.TopRight);
        var banner = RowHeight(HudPlace.Banner, HudPlace.Banner, HudPlace.Banner);
        var bottom = RowHeight(HudPlace.BottomLeft, HudPlace.BottomLeft, HudPlace.BottomRight);

        var topY = Margin;
        var bannerY = topY + (top > 0 ? top + Gap : 0f);
        var bottomY = window.Y - Margin - bottom;
        // The stage is what the rows in use leave: a row with nothing shown takes no room.
        var stageTop = bannerY + (banner > 0 ? banner + Gap : 0f);
        var stageBottom = bottom > 0 ? bottomY - Gap : window.Y - Margin;
        var stage = new Box(Margin, stageTop, window.X - 2 * Margin, MathF.Max(1f, stageBottom - stageTop));

        Stack(HudPlace.TopLeft, topY, top, bottomRow: false, window, fromRight: false);
        Stack(HudPlace.TopRight, topY, top, bottomRow: false, window, fromRight: true);
        var bottomLeftEnd = Stack(HudPlace.BottomLeft, window.Y - Margin, bottom, bottomRow: true, window, fromRight: false);
        var bottomRightEnd = window.X - Stack(HudPlace.BottomRight, window.Y - Margin, bottom, bottomRow: true, window, fromRight: true);

        var free = stage;
        foreach (var item in items)
        {
            switch (item.Place)
            {
                case HudPlace.TopCentre:
                    Put(item, new Vector2((window.X - item.Size.X * rowScale) / 2, InRow(topY, top, item.Size.Y * rowScale, bottomRow: false)), rowScale, window);
                    break;
                case HudPlace.Banner:
                    Put(item, new Vector2((window.X - item.Size.X * rowScale) / 2, InRow(bannerY, banner, item.Size.Y * rowScale, bottomRow: false)), rowScale, window);
                    break;
                case HudPlace.Side:
                    var k = PanelScale(item, new Vector2(stage.W, stage.H));
                    var x = window.X - Margin - item.Size.X * k;
                    Put(item, new Vector2(x, stage.Y - Scrolled(item, new Vector2(x, stage.Y), new Vector2(item.Size.X * k, stage.H), k)), k, window);
                    if (IsOpen(item))
                    {
                        free = free with { W = MathF.Max(1f, x - Gap - free.X) };
                    }
                    break;
            }
        }
        // Low panels go down between the bottom corner stacks, as far as the window's margin.
        var low = new Box(MathF.Max(free.X, bottomLeftEnd), free.Y, 0f, window.Y - Margin - free.Y);
        low = low with { W = MathF.Max(1f, MathF.Min(free.X + free.W, bottomRightEnd) - low.X) };
        foreach (var item in items)
        {
            if (item.Place is not (HudPlace.Centre or HudPlace.CentreBottom or HudPlace.Question))
            {
                continue;
            }
            var room = item.Place switch { HudPlace.Centre => free, HudPlace.Question => stage, _ => low };
            TakeForm(item, room.W * pixelsPerUnit < item.Reflow?.WideRoomPixels);
            if (room.W < stage.W && room.W < ReadableWidth(item))
            {
                // Beside the open menu there is no room to read it: it waits beyond the window's edge until the menu closes.
                Put(item, new Vector2(window.X + Gap, room.Y), Fit(item.Size, new Vector2(stage.W, stage.H)), window);
                item.Scroll?.Fit(Vector2.Zero, Vector2.Zero, 0f);
                continue;
            }
            var k = PanelScale(item, new Vector2(room.W, room.H));
            var size = item.Size * k;
            var y = item.Place == HudPlace.Centre ? room.Y + (room.H - size.Y) / 2 : room.Y + room.H - size.Y;
            // Centred in the window where the room allows, else as near to it as the room lets.
            var x = Math.Clamp((window.X - size.X) / 2, room.X, MathF.Max(room.X, room.X + room.W - size.X));
            x = item.Place == HudPlace.Centre ? room.X + (room.W - size.X) / 2 : x;
            // Taller than its room (a readable panel in a small window): its top at the room's, slid by its scroll.
            y = MathF.Max(y, room.Y);
            Put(item, new Vector2(x, y - Scrolled(item, new Vector2(x, room.Y), new Vector2(size.X, room.H), k)), k, window);
        }
    }

    private readonly record struct Box(float X, float Y, float W, float H);

    /// <summary>Lays a panel with two forms out in the one its room calls for, when that is not the one it is in.</summary>
    private static void TakeForm(Item item, bool narrow)
    {
        if (item.Reflow is not { } reflow || item.Narrow == narrow)
        {
            return;
        }
        reflow.Arrange(narrow);
        item.Narrow = narrow;
        item.Size = narrow ? reflow.NarrowSize : reflow.WideSize;
    }

    /// <summary>A panel's scale: as large as the rows' controls are (1, or more in a tall window), shrunk to fit its room.</summary>
    private float Fit(Vector2 size, Vector2 room) => MathF.Min(rowScale, MathF.Min(room.X / size.X, room.Y / size.Y));

    /// <summary>
    /// A panel shrinks to fit its room, but never so far that its smallest text falls below the readable
    /// size: then it keeps that size, as wide as the room allows, and scrolls where it is taller than the room.
    /// </summary>
    private float PanelScale(Item item, Vector2 room)
    {
        var k = Fit(item.Size, room);
        var smallest = SmallestText(item.Element, 1f);
        if (smallest < float.MaxValue)
        {
            var readable = TextLayout.ReadablePixels / (pixelsPerUnit * smallest);
            k = MathF.Max(k, MathF.Min(readable, room.X / item.Size.X));
        }
        return k;
    }

    private float SmallestRowText()
    {
        var smallest = float.MaxValue;
        foreach (var item in items)
        {
            if (item.Place is not (HudPlace.Side or HudPlace.Centre or HudPlace.CentreBottom or HudPlace.Question))
            {
                smallest = MathF.Min(smallest, SmallestText(item.Element, 1f));
            }
        }
        return smallest;
    }

    /// <summary>How wide a panel is at the scale its smallest text needs to be readable.</summary>
    private float ReadableWidth(Item item)
    {
        var smallest = SmallestText(item.Element, 1f);
        return smallest < float.MaxValue ? item.Size.X * MathF.Min(rowScale, TextLayout.ReadablePixels / (pixelsPerUnit * smallest)) : 0f;
    }

    /// <summary>The smallest text size under an element, in its own units (its children's scales applied).</summary>
    private static float SmallestText(GameObject o, float scale)
    {
        var smallest = float.MaxValue;
        if (o.GetComponent<UiText>() is { Optional: false } text)
        {
            smallest = text.FontSize * scale;
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            var k = child.GetComponent<UiRect>()?.Scale ?? 1f;
            smallest = MathF.Min(smallest, SmallestText(child, scale * k));
        }
        return smallest;
    }

    /// <summary>Gives a panel its view; returns how far it is slid up within it.</summary>
    private static float Scrolled(Item item, Vector2 viewMin, Vector2 viewSize, float k)
    {
        if (item.Scroll is not { } scroll)
        {
            return 0f;
        }
        scroll.Fit(viewMin, viewSize, item.Size.Y * k - viewSize.Y);
        return scroll.Offset;
    }

    private static bool IsShown(Item item) => item.Element.ActiveInHierarchy;

    /// <summary>A sliding panel counts while it is on its way in or shown; one slid away is out of the window.</summary>
    private static bool IsOpen(Item item) =>
        IsShown(item) && (item.Slide == null || item.Element.GetComponent<Animator>()?.GetInteger("varr") == 1);

    private float RowHeight(HudPlace a, HudPlace b, HudPlace c)
    {
        var h = 0f;
        foreach (var item in items)
        {
            if ((item.Place == a || item.Place == b || item.Place == c) && IsShown(item))
            {
                h = MathF.Max(h, item.Size.Y * rowScale);
            }
        }
        return h;
    }

    /// <summary>The width the fullest row needs with all of its elements shown, margins and gaps included.</summary>
    private float WidestRow()
    {
        float Row(HudPlace a, HudPlace b, HudPlace c)
        {
            var w = 2 * Margin;
            foreach (var item in items)
            {
                if (item.Place == a || item.Place == b || item.Place == c)
                {
                    w += item.Size.X + Gap;
                }
            }
            return w;
        }
        // The banner's elements take turns in one place: the widest of them is what the banner needs.
        var banner = 2 * Margin;
        foreach (var item in items)
        {
            if (item.Place == HudPlace.Banner)
            {
                banner = MathF.Max(banner, 2 * Margin + item.Size.X);
            }
        }
        return MathF.Max(banner, MathF.Max(Row(HudPlace.TopLeft, HudPlace.TopCentre, HudPlace.TopRight), Row(HudPlace.BottomLeft, HudPlace.BottomRight, HudPlace.BottomRight)));
    }

    /// <summary>
    /// The stack's shown elements one after the other from the corner. A hidden one is placed where it
    /// would appear, without taking room, so its rectangle is never stale when something reads it.
    /// </summary>
    /// <returns>How far the stack reaches from its side of the window, with a gap after its last shown element.</returns>
    private float Stack(HudPlace place, float rowEdge, float rowHeight, bool bottomRow, Vector2 window, bool fromRight)
    {
        var along = Margin;
        foreach (var item in items)
        {
            if (item.Place != place)
            {
                continue;
            }
            var size = item.Size * rowScale;
            var x = fromRight ? window.X - along - size.X : along;
            Put(item, new Vector2(x, InRow(rowEdge, rowHeight, size.Y, bottomRow)), rowScale, window);
            if (IsShown(item))
            {
                along += size.X + Gap;
            }
        }
        return along;
    }

    /// <summary>The top of an element centred in its row, the row being at least as high as the element.</summary>
    private static float InRow(float rowEdge, float rowHeight, float height, bool bottomRow)
    {
        var h = MathF.Max(rowHeight, height);
        var rowTop = bottomRow ? rowEdge - h : rowEdge;
        return rowTop + (h - height) / 2;
    }

    /// <summary>Sets the element's place; a sliding one keeps its progress between hidden and shown.</summary>
    private static void Put(Item item, Vector2 at, float scale, Vector2 window)
    {
        var rect = item.Element.GetComponent<UiRect>()!;
        rect.Scale = scale;
        rect.Size = item.Size;
        if (item.Slide is not { } slide)
        {
            rect.Offset = at;
            return;
        }
        slide.ShownOffset = at;
        slide.HiddenOffset = HiddenBeyondEdge(at, item.Size * scale, window);
        slide.Place();
    }

    /// <summary>Just beyond the window edge nearest to the shown place, so the panel slides in from there.</summary>
    private static Vector2 HiddenBeyondEdge(Vector2 at, Vector2 size, Vector2 window)
    {
        var toLeft = at.X + size.X;
        var toRight = window.X - at.X;
        var toTop = at.Y + size.Y;
        var toBottom = window.Y - at.Y;
        var nearest = MathF.Min(MathF.Min(toLeft, toRight), MathF.Min(toTop, toBottom));
        if (nearest == toTop)
        {
            return at with { Y = -size.Y - Gap };
        }
        if (nearest == toBottom)
        {
            return at with { Y = window.Y + Gap };
        }
        return nearest == toRight ? at with { X = window.X + Gap } : at with { X = -size.X - Gap };
    }
}
