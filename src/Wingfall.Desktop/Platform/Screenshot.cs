using Raylib_cs;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// Writes what has been drawn this frame as a PNG. Call before the frame is presented: the back
/// buffer is undefined after the swap. (Raylib's own TakeScreenshot drops the directory part of
/// the path, so it is not used.)
/// </summary>
public static class Screenshot
{
    public static bool Write(string path, out string? why)
    {
        why = null;
        if (Directory.Exists(path)) { why = "it is a folder"; return false; }
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) why = "the file could not be written there";
        return ok;
    }
}
