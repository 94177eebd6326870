using Crossroads.Engine.Files;
using Raylib_cs;

namespace Crossroads.Desktop.Platform;

/// <summary>The game's icon on its window (the task bar's and the window switcher's picture), from the PNG it ships.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>A 256-pixel icon is a few kilobytes; anything far past that is not the game's.</summary>
    private const int MaxBytes = 1024 * 1024;

    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "assets", "icons", "crossroads.png");

    /// <summary>Sets the icon on the open window; without its file the window keeps the system's, and the game says so once.</summary>
    public static void Set(TextWriter log)
    {
        byte[] png;
        try
        {
            png = CheckedFiles.Read(IconPath, "icon", MaxBytes);
        }
        catch (FileRefusedException e)
        {
            log.WriteLine($"crossroads: the window has no icon: {e.Message}");
            return;
        }
        var image = LoadPng(png);
        if (image.Data == null)
        {
            log.WriteLine($"crossroads: the window has no icon: {CheckedFiles.Shown(IconPath)} is not a PNG picture");
            return;
        }
        // The window takes 32-bit RGBA pixels; a PNG without an alpha channel loads as something else.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static Image LoadPng(byte[] png)
    {
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
        {
            return Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        }
    }
}
