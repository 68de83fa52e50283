using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>Saves what has been drawn this frame as an image file.</summary>
public static class Screenshot
{
    /// <summary>
    /// Writes the frame drawn so far to a PNG file. Call it after the frame's drawing and before its end:
    /// once the buffers are swapped the picture is gone. Raylib's own screenshot writes next to the
    /// working directory; this takes any path, relative ones against the working directory.
    /// </summary>
    public static void Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath);
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }
        // Queued 2D shapes and text are only on screen once the batch is drawn.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, fullPath))
            {
                throw new IOException($"Could not write screenshot {fullPath}");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
