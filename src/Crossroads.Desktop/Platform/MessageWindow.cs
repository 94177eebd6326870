/*
 * Puts wrapped text in a bare X11 window and blocks the calling thread until the player dismisses
 * it. Show checks the platform, has Wrap break the lines, and hands them to ShowOnX, which owns
 * the display connection from opening to closing and runs the event loop. Text becomes Latin-1
 * bytes once, so measuring and drawing work on the same data. Xlib structures are read at raw
 * offsets that hold for 64-bit layouts. No state is kept between calls.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Crossroads.Desktop.Platform;

/// <summary>
/// A small window with a few lines of text, for what stops the game before its own window can open (the
/// settings held by another game, a library missing) when the game was started from the desktop's menu,
/// where no terminal shows its error line. Drawn with the X library alone, so it works when the window
/// library could not be loaded; a key, a click or closing it ends it. Without a display it does nothing.
/// </summary>
internal static unsafe partial class MessageWindow
{
    private const int Margin = 16;
    /// <summary>
    /// Counted in characters, not pixels; the window's width follows from the longest wrapped line.
    /// </summary>
    private const int WrapAt = 96;
    private const long ExposureMask = 1L << 15, KeyPressMask = 1L << 0, ButtonPressMask = 1L << 2, StructureNotifyMask = 1L << 17;
    private const nuint Cardinal = 6;
    private const int KeyPress = 2, ButtonPress = 4, Expose = 12, DestroyNotify = 17, ClientMessage = 33;

    /// <summary>Shows <paramref name="lines"/> until the player closes the window; false when there is no display to show it on.</summary>
    public static bool Show(string title, IReadOnlyList<string> lines)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return false;
        }
        // The X library is bound at the first call into it, so a system without it fails inside
        // ShowOnX, not when this class loads.
        try
        {
            return ShowOnX(title, Wrap(lines));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing library or function reads as no display, so the caller gets an answer
            // instead of a second failure on top of the one it is reporting.
            return false;
        }
    }

    /// <summary>Long lines (a path, a message) broken at spaces, or anywhere past the width.</summary>
    internal static List<string> Wrap(IEnumerable<string> lines)
    {
        var wrapped = new List<string>();
        foreach (var line in lines.SelectMany(l => l.ReplaceLineEndings("\n").Split('\n')))
        {
            var rest = line;
            while (rest.Length > WrapAt)
            {
                // The search runs backwards from index 96, so a space just after 96 characters
                // still gives a full line.
                var cut = rest.LastIndexOf(' ', WrapAt);
                // A space in the first half is passed over, as it would leave a very short line;
                // no space at all gives -1 and lands here too. An unbroken 200-character path
                // becomes pieces of 96, 96 and 8. Each cut is at least 49, so the loop always
                // ends.
                cut = cut > WrapAt / 2 ? cut : WrapAt;
                wrapped.Add(rest[..cut]);
                rest = rest[cut..].TrimStart(' ');
            }
            // Also keeps empty lines, so blank lines in a message stay as spacing.
            wrapped.Add(rest);
        }
        return wrapped;
    }

    /// <summary>
    /// Needs at least one line, since Max below throws on an empty list. Returns false only when no
    /// display opens.
    /// </summary>
    private static bool ShowOnX(string title, List<string> lines)
    {
        // Null makes Xlib take the display named by the DISPLAY variable.
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            return false;
        }
        try
        {
            var screen = XDefaultScreen(display);
            // 0 when the server lacks this font; the sizes below then fall back to fixed guesses
            // and the graphics context keeps its default font.
            var font = XLoadQueryFont(display, "fixed");
            // XFontStruct on a 64-bit system: the font's id at 8, its ascent and descent at 88 and 92.
            var ascent = font != 0 ? *(int*)(font + 88) : 11;
            // Ascent, descent and 4 pixels of spacing: without the font 11 + 3 + 4 = 18, so three
            // lines make a window 3 * 18 + 32 = 86 high.
            var lineHeight = ascent + (font != 0 ? *(int*)(font + 92) : 3) + 4;
            var encoded = lines.Select(Latin1).ToList();
            var width = encoded.Max(l => font != 0 ? TextWidth(font, l) : l.Length * 6) + 2 * Margin;
            var height = lines.Count * lineHeight + 2 * Margin;
            // Centred, but never at a negative position, so a window larger than the screen still
            // shows the start of its text.
            var x = Math.Max(0, (XDisplayWidth(display, screen) - width) / 2);
            var y = Math.Max(0, (XDisplayHeight(display, screen) - height) / 2);
            var root = XRootWindow(display, screen);
            var window = XCreateSimpleWindow(display, root, x, y, (uint)width, (uint)height, 1, XBlackPixel(display, screen), XWhitePixel(display, screen));
            XStoreName(display, window, title);
            SetClass(display, window, title);
            // Which process the window is of, for the desktop (and for finding it).
            long pid = Environment.ProcessId;
            // Xlib takes 32-bit property items as C longs, which is why the id is held in a long
            // although the format says 32.
            XChangeProperty(display, window, XInternAtom(display, "_NET_WM_PID", 0), Cardinal, 32, 0, (byte*)&pid, 1);
            var deleteWindow = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // With this protocol set, the window manager's close button arrives as a
            // ClientMessage; without it, closing would cut the connection and Xlib would end the
            // process.
            XSetWMProtocols(display, window, &deleteWindow, 1);
            // Chosen before the window is mapped, so the first Expose, which is what draws the
            // text, is not missed.
            XSelectInput(display, window, ExposureMask | KeyPressMask | ButtonPressMask | StructureNotifyMask);
            var gc = XCreateGC(display, window, 0, 0);
            XSetForeground(display, gc, XBlackPixel(display, screen));
            if (font != 0)
            {
                XSetFont(display, gc, *(nuint*)(font + 8));
            }
            XMapRaised(display, window);
            var xEvent = stackalloc long[24];
            for (var open = true; open;)
            {
                XNextEvent(display, xEvent);
                // Every X event begins with its type as an int, whatever the rest holds.
                switch (*(int*)xEvent)
                {
                    case Expose:
                        for (var i = 0; i < encoded.Count; i++)
                        {
                            fixed (byte* text = encoded[i])
                            {
                                // The y given is the baseline, hence the added ascent: with the
                                // fallback sizes the lines sit at 27, 45, 63.
                                XDrawString(display, window, gc, Margin, Margin + ascent + i * lineHeight, text, encoded[i].Length);
                            }
                        }
                        break;
                    case KeyPress or ButtonPress or DestroyNotify:
                        open = false;
                        break;
                    // On 64-bit the message's first data item is at byte 56, the eighth long;
                    // other client messages are ignored.
                    case ClientMessage when (nuint)xEvent[7] == deleteWindow:
                        open = false;
                        break;
                }
            }
            XFreeGC(display, gc);
            if (font != 0)
            {
                XFreeFont(display, font);
            }
            return true;
        }
        finally
        {
            // Closing the connection also makes the server destroy the window, so it is not
            // destroyed separately.
            XCloseDisplay(display);
        }
    }

    /// <summary>The core X font draws Latin-1: anything past it shows as '?'.</summary>
    private static byte[] Latin1(string line) => line.Select(c => c <= '\u00FF' ? (byte)c : (byte)'?').ToArray();

    private static int TextWidth(nint font, byte[] text)
    {
        fixed (byte* p = text)
        {
            return XTextWidth(font, p, text.Length);
        }
    }

    /// <summary>Named as the game's window is, so the desktop groups it with the game.</summary>
    private static void SetClass(nint display, nuint window, string name)
    {
        // Xlib reads C strings here, so the end byte is added by hand; characters outside ASCII
        // turn into '?'.
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            // Laid out as XClassHint: the instance name, then the class name, both the same text.
            var hint = stackalloc nint[2];
            hint[0] = (nint)text;
            hint[1] = (nint)text;
            XSetClassHint(display, window, hint);
        }
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial nuint XRootWindow(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(X11)]
    private static partial nuint XBlackPixel(nint display, int screen);

    [LibraryImport(X11)]
    private static partial nuint XWhitePixel(nint display, int screen);

    [LibraryImport(X11)]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XStoreName(nint display, nuint window, string name);

    [LibraryImport(X11)]
    private static partial int XSetClassHint(nint display, nuint window, nint* hint);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSetWMProtocols(nint display, nuint window, nuint* protocols, int count);

    [LibraryImport(X11)]
    private static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte* data, int count);

    [LibraryImport(X11)]
    private static partial int XSelectInput(nint display, nuint window, long mask);

    [LibraryImport(X11)]
    private static partial nint XCreateGC(nint display, nuint drawable, ulong mask, nint values);

    [LibraryImport(X11)]
    private static partial int XFreeGC(nint display, nint gc);

    [LibraryImport(X11)]
    private static partial int XSetForeground(nint display, nint gc, nuint pixel);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XLoadQueryFont(nint display, string name);

    [LibraryImport(X11)]
    private static partial int XFreeFont(nint display, nint font);

    [LibraryImport(X11)]
    private static partial int XSetFont(nint display, nint gc, nuint font);

    [LibraryImport(X11)]
    private static partial int XTextWidth(nint font, byte* text, int count);

    [LibraryImport(X11)]
    private static partial int XMapRaised(nint display, nuint window);

    /// <summary>
    /// Blocks until an event comes; the buffer must hold a whole XEvent, which Xlib pads to 24
    /// longs.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, long* xEvent);

    [LibraryImport(X11)]
    private static partial int XDrawString(nint display, nuint drawable, nint gc, int x, int y, byte* text, int length);
}
