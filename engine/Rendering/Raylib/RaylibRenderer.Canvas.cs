using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>Drawing of the canvases: images, labels and masks, in each canvas's order, canvases by sort order.</summary>
internal sealed unsafe partial class RaylibRenderer
{
    private static readonly Comparison<Canvas> BySort = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);
    private readonly List<CanvasItem> _items = new();
    private readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version, int LastUsed)> _uiTextures = new(ReferenceEqualityComparer.Instance);
    private bool _scissorOn;
    private Rect _scissor;

    private void DrawCanvases(GameHost host, RenderRegistry reg)
    {
        if (host.GetSystem<LocalizationService>() is { CurrentLanguage.Length: > 0 } texts) _fonts.UseLanguage(texts.CurrentLanguage, texts.ShownTexts);
        _fonts.Refresh();
        PointerRouter.Of(host).Measurer = _fonts;
        reg.Canvases.Sort(BySort);
        for (int i = 0; i < reg.Canvases.Count; i++) DrawCanvas(reg.Canvases[i]);
    }

    // The canvases over a camera's picture: the game view scaled to the picture's height and centred, as the
    // camera's view of the world is (same vertical field of view).
    private void DrawCanvasesInto(int width, int height, int upTo, RenderRegistry reg)
    {
        float s = height / (float)Math.Max(1, _viewH);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef((width - _viewW * s) / 2f, 0f, 0f);
        Rlgl.Scalef(s, s, 1f);
        for (int i = 0; i < reg.Canvases.Count; i++)
        {
            if (reg.Canvases[i].SortOrder <= upTo) DrawCanvas(reg.Canvases[i]);
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private void DrawCanvas(Canvas canvas)
    {
        CanvasWalker.Collect(canvas, _items);
        float scale = canvas.ScaleFactor;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            SetClip(item.Clipped ? ToScreen(canvas, item.Clip) : (Rect?)null);
            var g = item.Graphic;
            float alpha = g.EffectiveAlpha;
            if (alpha <= 0.001f) continue;
            var rect = ToScreen(canvas, g.RectTransform.WorldRectangle());
            var tint = g.Color * g.StateTint;
            tint = tint.WithAlpha(MathUtil.Clamp01(g.StateTint.A * alpha));
            switch (g)
            {
                case Text t:
                    DrawText(t, rect, scale, tint.A, canvas);
                    break;
                case Engine.UI.Image img:
                    DrawImage(img, rect, tint);
                    break;
                case RawImage { RenderTexture: { } rt }:
                    var gpu = TargetOf(rt);
                    RL.DrawTexturePro(gpu.Texture, new Rectangle(0, 0, rt.Width, -rt.Height), ToRlRect(rect), Vector2.Zero, 0f, ToRl(tint));
                    break;
                case RawImage raw when raw.Texture is not null:
                    DrawTexture(raw.Texture, new Rect(0, 0, 1, 1), rect, tint);
                    break;
            }
        }
        SetClip(null);
    }

    private Texture2D? _warmPicture;
    private FontFace[]? _warmUpFaces;

    /// <summary>Has the next frame load the faces and make the driver's program for pictures (see <see cref="WarmUpNow"/>).</summary>
    public void WarmUp(FontFace[] faces) => _warmUpFaces = faces;

    /// <summary>
    /// Loads the faces and draws a picture, fully transparent, in a corner: a software driver compiles the program
    /// pictures are drawn with on their first draw (0.07 to 0.1 s with an empty shader cache), and this does it on a
    /// frame the game only waits, not on the one that first shows a picture.
    /// </summary>
    private void WarmUpNow()
    {
        foreach (var face in _warmUpFaces!) _fonts.FontFor("", face, out _);
        _warmUpFaces = null;
        // Of a size that is no power of two, as the game's pictures are: the driver's program differs by that.
        _warmPicture ??= new Texture2D(3, 3);
        DrawTexture(_warmPicture, new Rect(0, 0, 1, 1), new Rect(0, 0, 1, 1), new Color(1f, 1f, 1f, 0f));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Canvas units (bottom-left, Y up) to game-view pixels (top-left, Y down).</summary>
    private static Rect ToScreen(Canvas canvas, Rect r)
    {
        float s = canvas.ScaleFactor;
        float h = Screen.Height;
        return new Rect(r.X * s, h - r.YMax * s, r.Width * s, r.Height * s);
    }

    private void SetClip(Rect? clip)
    {
        if (clip is null)
        {
            if (_scissorOn) RL.EndScissorMode();
            _scissorOn = false;
            return;
        }
        var c = clip.Value;
        if (_scissorOn && c == _scissor) return;
        if (_scissorOn) RL.EndScissorMode();
        RL.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        _scissorOn = true;
        _scissor = c;
    }

    private void DrawImage(Engine.UI.Image img, Rect r, Color tint)
    {
        var sprite = img.Sprite;
        var color = ToRl(tint);
        bool filled = img.Type == ImageType.Filled;
        if (filled && img.FillAmount <= 0f) return;
        if (filled && img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1f)
        {
            DrawRadial(img, r, color);
            return;
        }
        var fr = filled ? img.FilledRectangle(new Rect(r.X, -r.YMax, r.Width, r.Height)) : new Rect(r.X, -r.YMax, r.Width, r.Height);
        // Fill rectangles are worked out Y up; turn back to the view's Y down.
        var dst = new Rect(fr.X, -fr.YMax, fr.Width, fr.Height);
        if (sprite is null || sprite.Shape == SpriteShape.Rectangle)
        {
            RL.DrawRectangleRec(ToRlRect(dst), color);
            return;
        }
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
                RL.DrawRectangleRounded(ToRlRect(dst), Math.Clamp(sprite.CornerRadius * 2f, 0f, 1f), 8, color);
                break;
            case SpriteShape.Circle:
                var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                if (filled) BeginInnerClip(dst);
                DrawEllipse(c, r.Width / 2f, r.Height / 2f, color);
                if (filled) EndInnerClip();
                break;
            case SpriteShape.Triangle:
                if (filled) BeginInnerClip(dst);
                RL.DrawTriangle(new Vector2(r.X + r.Width / 2f, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax), color);
                if (filled) EndInnerClip();
                break;
            case SpriteShape.Texture when sprite.Texture is not null && img.PreserveAspect && !filled:
                DrawTexture(sprite.Texture, new Rect(0, 0, 1, 1), Fit(r, sprite.Texture.Width / (float)sprite.Texture.Height), tint);
                break;
            case SpriteShape.Texture when sprite.Texture is not null:
                // The source follows the fill so a filled picture is cut, not squeezed.
                var src = new Rect((dst.X - r.X) / r.Width, (dst.Y - r.Y) / r.Height, dst.Width / r.Width, dst.Height / r.Height);
                DrawTexture(sprite.Texture, src, dst, tint);
                break;
        }
    }

    // A unit circle stretched to the ellipse, drawn in quads as the rectangles are: Raylib's own ellipse is a list of
    // triangles, a second way of drawing the driver compiles apart (about 0.07 s under software drawing).
    private static void DrawEllipse(Vector2 centre, float rx, float ry, Raylib_cs.Color color)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Scalef(rx, ry, 1f);
        RL.DrawCircleSector(Vector2.Zero, 1f, 0f, 360f, 36, color);
        Rlgl.PopMatrix();
    }

    private void DrawRadial(Engine.UI.Image img, Rect r, Raylib_cs.Color color)
    {
        var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f;
        bool circle = img.Sprite is { Shape: SpriteShape.Circle };
        if (circle) radius = MathF.Min(r.Width, r.Height) / 2f;
        else BeginInnerClip(r);
        RL.DrawCircleSector(center, radius, -90f, -90f + 360f * img.FillAmount, 48, color);
        if (!circle) EndInnerClip();
    }

    private Rect? _outerClip;

    private void BeginInnerClip(Rect r)
    {
        _outerClip = _scissorOn ? _scissor : null;
        SetClip(_scissorOn ? _scissor.Intersect(r) : r);
    }

    private void EndInnerClip() => SetClip(_outerClip);

    private void DrawTexture(Texture2D tex, Rect srcFraction, Rect dst, Color tint)
    {
        var gpu = Upload(tex);
        var src = new Rectangle(srcFraction.X * tex.Width, srcFraction.Y * tex.Height, srcFraction.Width * tex.Width, srcFraction.Height * tex.Height);
        RL.DrawTexturePro(gpu, src, ToRlRect(dst), Vector2.Zero, 0f, ToRl(tint));
    }

    private Raylib_cs.Texture2D Upload(Texture2D tex)
    {
        if (_uiTextures.TryGetValue(tex, out var entry))
        {
            if (entry.Version != tex.Version)
            {
                fixed (byte* p = tex.Pixels) RL.UpdateTexture(entry.Gpu, p);
            }
            _uiTextures[tex] = (entry.Gpu, tex.Version, _frame);
            return entry.Gpu;
        }
        if (TrySpareTexture(tex.Width, tex.Height, out var gpu))
        {
            fixed (byte* p = tex.Pixels) RL.UpdateTexture(gpu, p);
            _uiTextures[tex] = (gpu, tex.Version, _frame);
            return gpu;
        }
        fixed (byte* p = tex.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _uiTextures[tex] = (gpu, tex.Version, _frame);
        return gpu;
    }

    private void UnloadUiTextures()
    {
        foreach (var (gpu, _, _) in _uiTextures.Values) RL.UnloadTexture(gpu);
        _uiTextures.Clear();
    }

    private void DrawText(Text text, Rect r, float canvasScale, float alpha, Canvas canvas)
    {
        var layout = text.Layout;
        if (layout.Pieces.Count == 0) return;
        var local = text.RectTransform.LocalRectangle();
        float s = canvasScale * (local.Width > 0f ? r.Width / (local.Width * canvasScale) : 1f);
        float top = BlockTop(text, r, layout.Height * s);
        var tintRgb = text.StateTint;
        // Tagged colours keep their own alpha under the label's fades and groups.
        float groupAlpha = alpha / MathF.Max(text.Color.A, 1e-4f);
        var pieces = layout.Pieces;
        var lines = layout.Lines;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var line = lines[p.Line];
            float x = LineLeft(text, r, line.Width * s);
            float size = p.Size * s;
            float y = PieceTop(text, line, top, s, size);
            var pc = p.Color ?? text.Color;
            var c = new Color(pc.R * tintRgb.R, pc.G * tintRgb.G, pc.B * tintRgb.B, MathUtil.Clamp01(pc.A * groupAlpha));
            var font = _fonts.FontFor(p.Chars, text.Font, out var spacing);
            var at = new Vector2(x + p.X * s, y);
            fixed (byte* utf8 = p.Utf8)
            {
                if (text.OutlineWidth > 0f) DrawOutline(font, utf8, at, size, spacing * size, text.OutlineWidth * s, text.OutlineColor, c.A);
                RL.DrawTextEx(font, (sbyte*)utf8, at, size, spacing * size, ToRl(c));
            }
        }
    }

    // The rim: the piece drawn in the outline colour at eight offsets around it, under the piece itself.
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    private static void DrawOutline(Font font, byte* utf8, Vector2 at, float size, float spacing, float width, Color colour, float alpha)
    {
        var rim = ToRl(new Color(colour.R, colour.G, colour.B, MathUtil.Clamp01(colour.A * alpha)));
        float w = MathF.Max(1f, width);
        foreach (var o in OutlineOffsets) RL.DrawTextEx(font, (sbyte*)utf8, at + o * w, size, spacing, rim);
    }

    /// <summary>Where a label's block of lines starts down its rectangle.</summary>
    internal static float BlockTop(Text text, Rect r, float blockH) => text.VerticalAlign switch
    {
        TextVerticalAlign.Middle => r.Y + (r.Height - blockH) / 2f,
        TextVerticalAlign.Bottom => r.YMax - blockH,
        _ => r.Y,
    };

    /// <summary>Where a line of the given width starts across a label's rectangle.</summary>
    internal static float LineLeft(Text text, Rect r, float lineW) => text.Align switch
    {
        TextAlign.Center => r.X + (r.Width - lineW) / 2f,
        TextAlign.Right => r.XMax - lineW,
        _ => r.X,
    };

    /// <summary>A piece's top: it sits on its line's foot, however tall the line's tallest piece.</summary>
    internal static float PieceTop(Text text, in TextLine line, float top, float s, float size) =>
        top + line.Top * s + (line.Height * s - size * 1.15f * text.LineSpacing);

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="r"/>.</summary>
    private static Rect Fit(Rect r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w / MathF.Max(h, 1e-6f) > aspect) w = h * aspect;
        else h = w / MathF.Max(aspect, 1e-6f);
        return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    private static Rectangle ToRlRect(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
