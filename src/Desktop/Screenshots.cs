using System.Globalization;
using Platform.Core;
using Platform.Storage;
using Raylib_cs;

namespace Desktop;

/// <summary>Saves what is on screen as a PNG in the data folder's screenshots folder (F12).</summary>
internal static unsafe class Screenshots
{
    /// <summary>Call after everything is drawn and before the buffers are swapped.</summary>
    public static void SaveScreen()
    {
        try
        {
            var folder = Path.Combine(DataPaths.DataDirectory, "screenshots");
            Directory.CreateDirectory(folder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"shot-{stamp}.png");
            var image = Raylib.LoadImageFromScreen();
            bool saved;
            var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* p = bytes) saved = Raylib.ExportImage(image, (sbyte*)p);
            Raylib.UnloadImage(image);
            Log.Write(saved ? $"Screenshot saved: {path}" : $"Screenshot could not be written to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshot could not be saved: {e.Message}");
        }
    }
}
