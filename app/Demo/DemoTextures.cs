using Engine.Rendering;

namespace Quorvel.App.Demo;

/// <summary>Textures drawn by code for the demo scene.</summary>
internal static class DemoTextures
{
    /// <summary>A white jelly block: rounded square, lighter top-left highlight, soft edge.</summary>
    public static Texture2D Block(int size = 64)
    {
        var t = new Texture2D(size, size) { Name = "demo-block" };
        float r = size * 0.22f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f, y + 0.5f, size, size, r);
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                float shade = y > size * 0.62f && x < size * 0.7f ? 1f : 0.86f;
                byte v = (byte)(255 * shade);
                t.SetPixel(x, y, new Color32(v, v, v, (byte)(255 * a)));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A panel for nine-slicing: rounded corners of <paramref name="border"/> pixels, a 3-pixel rim.</summary>
    public static Texture2D Panel(int size = 48, int border = 16)
    {
        var t = new Texture2D(size, size) { Name = "demo-panel" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f, y + 0.5f, size, size, border - 2);
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                byte v = d > -3f ? (byte)255 : (byte)200;
                t.SetPixel(x, y, new Color32(v, v, v, (byte)(255 * a)));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A disc with a soft falloff, for particles and the radial fill.</summary>
    public static Texture2D Disc(int size = 64, bool soft = false)
    {
        var t = new Texture2D(size, size) { Name = soft ? "demo-dot" : "demo-disc" };
        float c = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
                float a = soft ? Math.Clamp(1f - d, 0f, 1f) : Math.Clamp((1f - d) * c, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * a)));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Two regions side by side: left half an arrow pointing right, right half a stripe pattern.</summary>
    public static Texture2D Atlas()
    {
        const int h = 32, w = 64;
        var t = new Texture2D(w, h) { Name = "demo-atlas", FilterMode = FilterMode.Point };
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool on = x < 32
                    ? x >= 4 && x < 28 && Math.Abs(y - 16) <= (28 - x) * 0.6f // a triangle, apex to the right
                    : ((x + y) / 4) % 2 == 0;
                t.SetPixel(x, y, on ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0));
            }
        }

        t.Apply();
        return t;
    }

    private static float RoundedBoxDistance(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Abs(x - w / 2) - (w / 2 - r);
        float qy = MathF.Abs(y - h / 2) - (h / 2 - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
