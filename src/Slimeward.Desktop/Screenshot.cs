/*
 * Copies the device's pixels to the CPU, repacks them as opaque RGBA bytes and encodes them into a
 * file.
 */
using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slimeward.Desktop;

/// <summary>Writes the back buffer as it stands (before it is shown) to a PNG.</summary>
public static class Screenshot
{
    /// <summary>
    /// Width and height must match the back buffer; file errors go to the caller.
    /// </summary>
    public static void Save(GraphicsDevice device, int width, int height, string path)
    {
        var data = new XColor[width * height];
        device.GetBackBufferData(data);
        var bytes = new byte[data.Length * 4];
        for (int i = 0; i < data.Length; i++)
        {
            // Alpha is forced to 255, so leftover blend alpha can't make the picture see-through;
            // pixel 2 fills bytes 8 to 11.
            bytes[i * 4] = data[i].R; bytes[i * 4 + 1] = data[i].G; bytes[i * 4 + 2] = data[i].B; bytes[i * 4 + 3] = 255;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        // Replaces an existing file.
        using var f = File.Create(path);
        new ImageWriter().WritePng(bytes, width, height, ColorComponents.RedGreenBlueAlpha, f);
    }
}
