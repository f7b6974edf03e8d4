using Engine;

namespace Game.Screens.Tools;

/// <summary>A box blur for the icon baker's outlines: horizontal then vertical passes, as many times as asked.</summary>
public static class Blur
{
    public static Texture2D FastBlur(Texture2D image, int radius, int iterations)
    {
        var current = image;
        for (int i = 0; i < iterations; i++)
        {
            current = Pass(current, radius, true);
            current = Pass(current, radius, false);
        }
        return current;
    }

    // Each pixel becomes the average of the pixels from it to radius - 1 further along the pass and from it back to
    // radius - 1 before it: the pixel itself counts twice, and the first pixel of a row or column never counts on
    // the way back.
    private static Texture2D Pass(Texture2D image, int radius, bool horizontal)
    {
        int w = image.Width, h = image.Height;
        var result = new Texture2D(w, h);
        int length = horizontal ? w : h;
        int lines = horizontal ? h : w;
        for (int line = 0; line < lines; line++)
        {
            for (int at = 0; at < length; at++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                int count = 0;
                for (int j = at; j < length && j <= at + radius - 1; j++) Add(image, horizontal, line, j, ref r, ref g, ref b, ref a, ref count);
                for (int j = at; j > 0 && j >= at - (radius - 1); j--) Add(image, horizontal, line, j, ref r, ref g, ref b, ref a, ref count);
                int x = horizontal ? at : line, y = horizontal ? line : at;
                if (a <= 0f || count == 0)
                {
                    result.SetPixel(x, y, new Color(0f, 0f, 0f, 0f));
                    continue;
                }
                result.SetPixel(x, y, new Color(r / count, g / count, b / count, a / count));
            }
        }
        result.Apply();
        return result;
    }

    private static void Add(Texture2D image, bool horizontal, int line, int j, ref float r, ref float g, ref float b, ref float a, ref int count)
    {
        var c = horizontal ? image.GetPixel(j, line) : image.GetPixel(line, j);
        r += c.R;
        g += c.G;
        b += c.B;
        a += c.A;
        count++;
    }
}
