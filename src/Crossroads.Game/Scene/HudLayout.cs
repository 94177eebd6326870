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

    private sealed record Item(HudPlace Place, GameObject Element, Vector2 Size, PanelSlide? Slide);

    private readonly List<Item> items = new();
    private float rowScale = 1f;

    /// <summary>
    /// Adds an element at a place; the order of adding is the order along a stack, from its corner. The
    /// element's parents must fill the window (stretched rectangles), as the layout places it in window
    /// pixels. An element with a <see cref="PanelSlide"/> is placed through it: shown in its place, hidden
    /// beyond the nearest window edge.
    /// </summary>
    public void Add(HudPlace place, GameObject element)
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
        items.Add(new Item(place, element, rect.Size, element.GetComponent<PanelSlide>()));
    }

    /// <summary>The most the rows' controls grow by in a window taller than the reference shape.</summary>
    public const float MostRowScale = 1.6f;

    public override void Arrange(Vector2 window)
    {
        // In a tall window the rows have height to spare but no more width: their controls grow as far
        // as the fullest row still fits across, so they stay a size a finger can find.
        rowScale = MathF.Max(1f, MathF.Min(MostRowScale, MathF.Min(window.Y / UiRect.ReferenceSize.Y, window.X / WidestRow())));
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
                    var k = Fit(item.Size, new Vector2(stage.W, stage.H));
                    var x = window.X - Margin - item.Size.X * k;
                    Put(item, new Vector2(x, stage.Y), k, window);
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
            if (item.Place is not (HudPlace.Centre or HudPlace.CentreBottom))
            {
                continue;
            }
            var room = item.Place == HudPlace.Centre ? free : low;
            var k = Fit(item.Size, new Vector2(room.W, room.H));
            var size = item.Size * k;
            var y = item.Place == HudPlace.Centre ? room.Y + (room.H - size.Y) / 2 : room.Y + room.H - size.Y;
            // Centred in the window where the room allows, else as near to it as the room lets.
            var x = Math.Clamp((window.X - size.X) / 2, room.X, MathF.Max(room.X, room.X + room.W - size.X));
            Put(item, new Vector2(item.Place == HudPlace.Centre ? room.X + (room.W - size.X) / 2 : x, y), k, window);
        }
    }

    private readonly record struct Box(float X, float Y, float W, float H);

    /// <summary>A panel's scale: as large as the rows' controls are (1, or more in a tall window), shrunk to fit its room.</summary>
    private float Fit(Vector2 size, Vector2 room) => MathF.Min(rowScale, MathF.Min(room.X / size.X, room.Y / size.Y));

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
