/*
 * Copies the back buffer into a PNG, written to a temporary file first and then moved over the
 * target, so that a reader of that path does not meet a half-written picture.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RaidSim.Desktop.Testing;

/// <summary>Saves what was just drawn as a PNG; call after the frame is rendered, before it is presented.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            // Blending can leave alpha below 255, which would make the PNG see-through.
            pixels[i].A = 255;
        }

        // The full path gives a bare file name a folder too, the current one.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        string temp = path + ".tmp";
        using (FileStream stream = File.Create(temp))
        {
            texture.SaveAsPng(stream, width, height);
        }

        File.Move(temp, path, overwrite: true);
    }
}
