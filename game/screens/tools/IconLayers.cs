using Engine;

namespace Game.Screens.Tools;

/// <summary>The icon baker's work on pictures: outlines, the faded bottom, laying the layers together, halving.</summary>
public static class IconLayers
{
    /// <summary>Paints the colour 0 to size - 1 pixels right, left, below and above every pixel of the model with some alpha.</summary>
    public static Texture2D Outline(Texture2D model, int size, Color color)
    {
        int w = model.Width, h = model.Height;
        var outline = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (model.Pixels[(y * w + x) * 4 + 3] == 0) continue;
                for (int k = 0; k < size; k++)
                {
                    // A step sideways stops at the row's edge instead of running into the next row.
                    if (x + k < w) outline.SetPixel(x + k, y, color);
                    if (x - k >= 0) outline.SetPixel(x - k, y, color);
                    if (y + k < h) outline.SetPixel(x, y + k, color);
                    if (y - k >= 0) outline.SetPixel(x, y - k, color);
                }
            }
        }
        return outline;
    }

    /// <summary>The outline in another colour, each pixel keeping its alpha.</summary>
    public static Texture2D Recolor(Texture2D outline, Color color)
    {
        var result = new Texture2D(outline.Width, outline.Height);
        var px = outline.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            result.Pixels[i] = color.R8;
            result.Pixels[i + 1] = color.G8;
            result.Pixels[i + 2] = color.B8;
            result.Pixels[i + 3] = px[i + 3];
        }
        return result;
    }

    /// <summary>
    /// Fades the bottom: from the lowest row with some alpha, a pixel k rows above it (k below
    /// <paramref name="rows"/>) keeps at most k / rows of full alpha.
    /// </summary>
    public static void FadeBottom(Texture2D picture, int rows)
    {
        if (rows <= 0) return;
        int w = picture.Width, h = picture.Height;
        int lowest = -1;
        for (int y = h - 1; y >= 0 && lowest < 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                if (picture.Pixels[(y * w + x) * 4 + 3] == 0) continue;
                lowest = y;
                break;
            }
        }
        if (lowest < 0) return;
        for (int k = 0; k < rows && lowest - k >= 0; k++)
        {
            int cap = Math.Clamp((int)((float)k / rows * 255f), 0, 255);
            int row = (lowest - k) * w * 4;
            for (int x = 0; x < w; x++)
            {
                int i = row + x * 4 + 3;
                picture.Pixels[i] = (byte)Math.Min(cap, (int)picture.Pixels[i]);
            }
        }
    }

    /// <summary>
    /// Lays the layers together over a transparent picture: the background's pixels with some alpha, then the
    /// model (or the outline standing for it, with the model's pixels copied on at full alpha), then the foreground.
    /// </summary>
    public static Texture2D Combine(Texture2D model, Texture2D? outline, Texture2D? background, Texture2D? foreground, int fadeBottomRows)
    {
        int w = model.Width, h = model.Height;
        var front = model;
        if (outline is not null)
        {
            front = new Texture2D(w, h);
            Array.Copy(outline.Pixels, front.Pixels, front.Pixels.Length);
            for (int i = 0; i < model.Pixels.Length; i += 4)
            {
                if (model.Pixels[i + 3] == 0) continue;
                front.Pixels[i] = model.Pixels[i];
                front.Pixels[i + 1] = model.Pixels[i + 1];
                front.Pixels[i + 2] = model.Pixels[i + 2];
                front.Pixels[i + 3] = 255;
            }
        }
        else if (fadeBottomRows > 0)
        {
            front = new Texture2D(w, h);
            Array.Copy(model.Pixels, front.Pixels, front.Pixels.Length);
        }
        if (fadeBottomRows > 0) FadeBottom(front, fadeBottomRows);
        var result = new Texture2D(w, h);
        if (background is not null)
        {
            for (int i = 0; i < result.Pixels.Length; i += 4)
            {
                if (background.Pixels[i + 3] != 0) Array.Copy(background.Pixels, i, result.Pixels, i, 4);
            }
        }
        Over(result, front, background is not null);
        if (foreground is not null) Over(result, foreground, true);
        result.Apply();
        return result;
    }

    // Colours blend by the layer's alpha; the picture's alpha becomes full where there is a background below, and
    // the usual "over" alpha where the picture was see-through.
    private static void Over(Texture2D result, Texture2D layer, bool opaque)
    {
        var dst = result.Pixels;
        var src = layer.Pixels;
        for (int i = 0; i < dst.Length; i += 4)
        {
            int a = src[i + 3];
            if (a == 0) continue;
            float t = a / 255f;
            for (int c = 0; c < 3; c++) dst[i + c] = (byte)MathF.Round(dst[i + c] + (src[i + c] - dst[i + c]) * t);
            dst[i + 3] = opaque ? (byte)255 : (byte)MathF.Round(a + dst[i + 3] * (1f - t));
        }
    }

    /// <summary>The picture at half its size, each pixel the average of four.</summary>
    public static Texture2D Halve(Texture2D picture)
    {
        int w = Math.Max(1, picture.Width / 2), h = Math.Max(1, picture.Height / 2);
        var result = new Texture2D(w, h);
        var src = picture.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < 2; dy++)
                    {
                        for (int dx = 0; dx < 2; dx++)
                        {
                            int sx = Math.Min(picture.Width - 1, x * 2 + dx), sy = Math.Min(picture.Height - 1, y * 2 + dy);
                            sum += src[(sy * picture.Width + sx) * 4 + c];
                        }
                    }
                    result.Pixels[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        result.Apply();
        return result;
    }
}
