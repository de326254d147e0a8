/*
 * Walks each active canvas's object tree and draws its images, texts and childless sliders with
 * Raylib. With the cache on, Paint makes the walk once with the probe active: the drawing helpers
 * then report their rectangle, colour and parameters to the probe instead of drawing. The
 * resulting fingerprint decides whether the cached picture is reused or the same walk runs again
 * for real. Within a canvas, CollectTints fills the shared tint table before PaintNode reads it.
 * Whatever changes the look of a draw must also reach the probe, or the cache keeps showing the
 * old picture. DrawToast stands apart and draws directly, without probe or cache.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Agro.Engine;
using Agro.Engine.UI;
using Raylib_cs;
using EngineColor = Agro.Engine.Rendering.Color;
using EngineImage = Agro.Engine.UI.Image;

namespace Agro.Desktop.Ui;

/// <summary>
/// Paints every canvas over the 3D view in hierarchy order: images (tint, rounded corners,
/// shadow, outline, sprite, fills) and texts (sizes, alignment, wrap, bold, equal-width digits,
/// shadow). Canvas units become pixels by the canvas scale.
/// </summary>
public sealed unsafe class UiPainter : IDisposable
{
    /// <summary>
    /// Rounded fills, outlines and slider tracks share this count, so an outline follows the same
    /// corner polygon as the fill beneath it.
    /// </summary>
    private const int CornerSegments = 8;

    private readonly FontSet _fonts = new();
    private readonly PanelShadow _shadow = new();
    /// <summary>
    /// One layout per Text, held weakly: an entry does not keep its Text alive and goes away with
    /// it, so nothing has to remove entries by hand.
    /// </summary>
    private readonly ConditionalWeakTable<Text, CachedTextLayout> _layouts = new();
    private readonly TextLayoutBuffers _layoutBuffers = new();
    /// <summary>
    /// Tint of each graphic that an active Selectable targets, for the canvas being painted. Mere
    /// presence of a key matters too: DrawImage gives such images the lighter top edge.
    /// </summary>
    private readonly Dictionary<Graphic, EngineColor> _tints = new();
    /// <summary>
    /// The delegates are built once in the constructor and kept, so a new layout does not allocate
    /// closures for its measuring callbacks.
    /// </summary>
    private readonly Func<int, float, float> _advanceRegular;
    private readonly Func<int, float, float> _advanceBold;
    private readonly Func<int, int> _glyphIndex;
    private readonly UiProbe _probe = new();
    private readonly UiCache _cache = new();

    public UiPainter()
    {
        _glyphIndex = cp => _fonts.GlyphIndex(cp);
        _advanceRegular = (cp, size) => _fonts.Advance(_fonts.Pick(size, false, out _), cp, size);
        _advanceBold = (cp, size) =>
        {
            // A fake bold glyph is drawn twice, the second time shifted right by FakeBoldOffset.
            // The advance grows by the same amount, so wrapping and alignment account for the
            // extra width.
            var f = _fonts.Pick(size, true, out bool fake);
            return _fonts.Advance(f, cp, size) + (fake ? FakeBoldOffset(size) : 0f);
        };
    }

    public FontSet Fonts => _fonts;

    /// <summary>Keep the painted UI in a texture while it stays the same (on by default).</summary>
    public bool CacheEnabled
    {
        get => _cache.Enabled;
        set => _cache.Enabled = value;
    }

    /// <summary>Frames the last <see cref="Paint"/> calls drew from the cached texture, and redrew into it.</summary>
    public int CachedFrames => _cache.Hits;

    public int RedrawnFrames => _cache.Redraws;

    /// <summary>
    /// Paints the canvases. A first pass only fingerprints what would be drawn; while that stays the
    /// same, the picture drawn into the cache last time is copied instead of drawing it again.
    /// </summary>
    public void Paint(World world)
    {
        if (!_cache.Enabled)
        {
            // The probe is inactive here, so the helpers draw straight to the current target.
            PaintCanvases(world);
            return;
        }
        _probe.Begin();
        PaintCanvases(world);
        // End has to come before any real drawing: it turns Active off, which is what switches the
        // helpers from reporting to painting, and it finishes the hash and areas that the cache
        // reads.
        _probe.End();
        if (_cache.TryDraw(_probe)) return;
        // The second walk must see the same world as the first, because its picture is stored
        // under the first walk's fingerprint. EndRedraw is called only when BeginRedraw returned
        // true; otherwise the walk paints without the cache.
        if (_cache.BeginRedraw(_probe, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            PaintCanvases(world);
            _cache.EndRedraw(_probe);
        }
        else PaintCanvases(world);
    }

    private void PaintCanvases(World world)
    {
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy) continue;
            float k = canvas.Scale;
            // A scale of zero or less would give empty or mirrored pixel rectangles, so the canvas
            // is skipped.
            if (k <= 0f) continue;
            _tints.Clear();
            // The whole canvas is collected before any of it is painted, because a Selectable may
            // target a graphic that PaintNode reaches earlier than the Selectable itself.
            CollectTints(canvas.GameObject);
            PaintNode(canvas.GameObject, k, 1f);
        }
        // Drops the references to the last canvas's graphics, so the table does not keep them
        // alive between frames.
        _tints.Clear();
    }

    /// <summary>
    /// Recursive walk over active objects. If two Selectables target the same graphic, the one
    /// visited later overwrites the tint.
    /// </summary>
    private void CollectTints(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Selectable s || !s.IsActiveAndEnabled) continue;
            // Without an explicit target the tint goes to a graphic on the Selectable's own
            // object; with neither, nothing is tinted.
            var target = s.TargetGraphic ?? go.GetComponent<Graphic>();
            if (target != null) _tints[target] = s.CurrentTint;
            // Done in this walk so that it is finished before PaintNode reads any rectangle of the
            // canvas. With the cache on it runs in the probe walk too, so fingerprint and drawing
            // follow the same steps.
            if (s is Slider slider) SliderHandle.Place(slider);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTints(children[i].GameObject);
    }

    /// <summary>
    /// Paints an object's components in list order and then its children, so children cover their
    /// parent and later siblings cover earlier ones. Alpha is passed by value: a CanvasGroup fades
    /// its own object and everything below it, but not its siblings. A group of 0.5 inside another
    /// of 0.5 paints at 0.25.
    /// </summary>
    private void PaintNode(GameObject go, float k, float alpha)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g) alpha *= g.Alpha;
        // Leaves out the whole subtree, since children can only multiply this alpha further.
        if (alpha <= 0.001f) return;
        // An object without a RectTransform draws nothing itself, but its children are still
        // visited.
        var rt = go.GetComponent<RectTransform>();
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case EngineImage img when img.IsVisible && rt != null:
                    DrawImage(img, rt, k, alpha);
                    break;
                case Text text when text.IsVisible && rt != null:
                    DrawText(text, rt, k, alpha);
                    break;
                // Only a slider with no child objects gets the built-in look; one with children is
                // drawn through the graphics on those children.
                case Slider slider when slider.IsActiveAndEnabled && rt != null && go.Transform.ChildCount == 0:
                    DrawBareSlider(slider, rt, k, alpha);
                    break;
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) PaintNode(children[i].GameObject, k, alpha);
    }

    /// <summary>
    /// Tint is applied first, then the inherited group alpha. A graphic without an entry in the
    /// table keeps its own colour.
    /// </summary>
    private EngineColor Tinted(Graphic g, float alpha)
    {
        var c = g.Color;
        if (_tints.TryGetValue(g, out var tint)) c *= tint;
        return c with { A = c.A * alpha };
    }

    private static Rectangle ToPixels(UiRect r, float k) => new(r.X * k, r.Y * k, r.Width * k, r.Height * k);

    private void DrawImage(EngineImage img, RectTransform rt, float k, float alpha)
    {
        var rect = ToPixels(rt.WorldRect, k);
        // Also protects the later divisions by width and height in the roundness, FitRect and
        // DrawRadial calculations.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = Tinted(img, alpha);
        if (color.A <= 0.001f) return;
        var c = ToRaylib(color);
        float radius = MathF.Max(0f, img.CornerRadius * k);
        // Raylib takes roundness as a fraction of half the shorter side, not as pixels. A 10 px
        // radius on a 100 by 40 rectangle gives 2 * 10 / 40 = 0.5; a radius of 20 or more is
        // capped at 1, a full pill end.
        float roundness = radius <= 0 ? 0f : MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height));

        // Drawn first so that the image lies over it. The spread is 6 canvas units and the offset
        // 1 right and 3 down, all scaled to pixels.
        if (img.DropShadow) Shadow(rect, radius, 6f * k, k, 3f * k, color.A);

        bool filled = img.Type == ImageType.Filled;
        // An empty bar has no fill to draw but keeps its frame.
        if (filled && img.FillAmount <= 0f) { DrawOutline(img, rect, roundness, k, alpha); return; }

        // A full radial fill needs no pie and falls through to the ordinary sprite or rectangle
        // branches below.
        if (filled && img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1f)
        {
            // Without a sprite the pie uses rlgl's default white texture, so the vertex colour
            // alone shows.
            uint tex = img.Sprite != null ? SpriteTexture.For(img.Sprite).Id : Rlgl.GetTextureIdDefault();
            var fit = FitRect(img, rect);
            if (_probe.Active) _probe.Add(fit, c, img.FillAmount, tex);
            else DrawRadial(fit, img.FillAmount, c, tex);
        }
        else if (img.Sprite != null)
        {
            var tex = SpriteTexture.For(img.Sprite);
            var dst = FitRect(img, rect);
            var src = new Rectangle(0, 0, tex.Width, tex.Height);
            if (filled && img.FillAmount < 1f)
            {
                if (img.FillMethod == FillMethod.Vertical)
                {
                    // Vertical fill grows from the bottom, so source and target are cut by the
                    // same share and the sprite is not squashed. At 0.25 a texture 100 high is
                    // read from row 75 for 25 rows and drawn in the bottom quarter of the target.
                    float f = img.FillAmount;
                    src = new Rectangle(0, tex.Height * (1f - f), tex.Width, tex.Height * f);
                    dst = new Rectangle(dst.X, dst.Y + dst.Height * (1f - f), dst.Width, dst.Height * f);
                }
                else
                {
                    // Other fill methods grow from the left; both widths shrink together for the
                    // same reason.
                    src = src with { Width = tex.Width * img.FillAmount };
                    dst = dst with { Width = dst.Width * img.FillAmount };
                }
            }
            TextureQuad(tex, src, dst, c);
        }
        else if (filled && img.FillAmount < 1f)
        {
            // Clip the full shape so a rounded bar keeps its rounded ends.
            var clip = img.FillMethod == FillMethod.Vertical
                ? new Rectangle(rect.X, rect.Y + rect.Height * (1f - img.FillAmount), rect.Width, rect.Height * img.FillAmount)
                : rect with { Width = rect.Width * img.FillAmount };
            // Scissor needs whole pixels: the origin is rounded down and the size up, so a thin
            // sliver of fill still gets at least one pixel.
            Scissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            Rounded(rect, roundness, c);
            EndScissor();
        }
        else
        {
            Rounded(rect, roundness, c);
            // A tint entry marks the image as a Selectable's target. Below 8 pixels of height the
            // highlight, at least 2 pixels high, would take up too much of the shape.
            if (_tints.ContainsKey(img) && rect.Height >= 8f)
            {
                // Buttons get a lighter top edge.
                Scissor((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Max(2f, 3f * k));
                // Draws the full rounded shape again in faint white while the scissor lets only
                // the top strip through, so the highlight follows the rounded corners.
                Rounded(rect, roundness, new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(color.A * 255f * 0.28f, 0f, 255f)));
                EndScissor();
            }
        }
        // The shine goes over the fill but under the outline, which keeps the frame unbroken.
        if (img.Material is { Shader: UiMaterial.ShineShader } shine) DrawShine(shine, rect, color.A);
        DrawOutline(img, rect, roundness, k, alpha);
    }

    /// <summary>A slanted light band across the image, clipped to it: "_Width" wide, centred at "_TimeController" (0 left, 1 right).</summary>
    private void DrawShine(UiMaterial shine, Rectangle rect, float alpha)
    {
        float width = shine.GetFloat("_Width");
        float at = shine.GetFloat("_TimeController");
        // Values come from the material, so a band with no width or with non-finite numbers is
        // skipped before it reaches the vertex arithmetic.
        if (width <= 0f || !float.IsFinite(width) || !float.IsFinite(at)) return;
        // Width is a fraction of the image's width. On a 200 by 40 image at x 0, width 0.2 and
        // position 0.5 give half 20, slant 14 and centre 100: the top edge runs from 94 to 134,
        // the bottom from 66 to 106. The position is not clamped, so values well outside 0 to 1
        // move the band out of sight.
        float half = width * rect.Width / 2f;
        float slant = rect.Height * 0.35f;
        float cx = rect.X + at * rect.Width;
        var c = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(alpha * 255f * 0.42f, 0f, 255f));
        var topLeft = new Vector2(cx - half + slant, rect.Y);
        var topRight = new Vector2(cx + half + slant, rect.Y);
        var bottomLeft = new Vector2(cx - half - slant, rect.Y + rect.Height);
        var bottomRight = new Vector2(cx + half - slant, rect.Y + rect.Height);
        if (_probe.Active)
        {
            // The band is cut to the image, so the image's rectangle is the area it can touch;
            // width and position stand for its shape.
            _probe.Add(rect, c, width, at);
            return;
        }
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        // The corners go counter-clockwise on screen, the order Raylib needs; the other way round
        // the triangles are culled.
        Raylib.DrawTriangle(topLeft, bottomLeft, bottomRight, c);
        Raylib.DrawTriangle(topLeft, bottomRight, topRight, c);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The outline fades with the inherited alpha only: neither the image's own colour nor the
    /// Selectable's tint affects it. Its line never gets thinner than one pixel.
    /// </summary>
    private void DrawOutline(EngineImage img, Rectangle rect, float roundness, float k, float alpha)
    {
        if (img.Outline.A <= 0f) return;
        var oc = ToRaylib(img.Outline with { A = img.Outline.A * alpha });
        float thick = MathF.Max(1f, 1.5f * k);
        if (_probe.Active)
        {
            _probe.Add(rect, oc, roundness, thick);
            return;
        }
        if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(rect, roundness, CornerSegments, thick, oc);
        else Raylib.DrawRectangleLinesEx(rect, thick, oc);
    }

    /// <summary>
    /// Shrinks the rectangle to the sprite's aspect ratio and centres it. A 100 by 50 sprite (ratio
    /// 2) in a 300 by 100 rectangle (ratio 3) becomes 200 wide, with 50 left free on each side.
    /// </summary>
    private static Rectangle FitRect(EngineImage img, Rectangle rect)
    {
        if (!img.PreserveAspect || img.Sprite == null) return rect;
        float sa = img.Sprite.Width / (float)img.Sprite.Height;
        float ra = rect.Width / rect.Height;
        if (ra > sa)
        {
            float w = rect.Height * sa;
            return new Rectangle(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / sa;
        return new Rectangle(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    /// <summary>
    /// The probe gets the whole shape even inside a scissor; the clip itself is reported separately
    /// by Scissor.
    /// </summary>
    private void Rounded(Rectangle r, float roundness, Color c)
    {
        if (_probe.Active)
        {
            _probe.Add(r, c, roundness, 0f);
            return;
        }
        if (roundness <= 0f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, roundness, CornerSegments, c);
    }

    /// <summary>A pie of the rectangle from twelve o'clock, clockwise, covering <paramref name="fill"/> of the turn.</summary>
    private static void DrawRadial(Rectangle r, float fill, Color c, uint textureId)
    {
        const int Steps = 48;
        // The step count follows the fill, so segments stay about 7.5 degrees: a fill of 0.25
        // takes 12 steps. At least one step keeps the division by steps valid.
        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Culling is state that applies when the batch is flushed. What is already queued goes out
        // first under the old setting, because these clockwise triangles would be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin with a new mode resets the draw's texture, so bind it after.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = EdgePoint(r, center, 0f);
        for (int s = 1; s <= steps; s++)
        {
            float a = MathF.Tau * fill * s / steps;
            var next = EdgePoint(r, center, a);
            Vertex(r, center);
            Vertex(r, prev);
            Vertex(r, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The pie must be flushed while culling is still off; enabling it first would drop these
        // triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        static void Vertex(Rectangle r, Vector2 p)
        {
            // Texture coordinates come from the position inside the full rectangle, so the sprite
            // stays still while the pie uncovers it.
            Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>
    /// Casts a ray from the centre, 0 pointing up and growing clockwise, to the first side it
    /// meets. For a 100 by 50 rectangle at 45 degrees, the side is 70.7 away and the top 35.4, so
    /// the point is 25 right and 25 up. MaxValue takes the place of a division by nearly zero when
    /// the ray runs parallel to a side.
    /// </summary>
    private static Vector2 EdgePoint(Rectangle r, Vector2 center, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = r.Width / 2f, hh = r.Height / 2f;
        float tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Draws track, filled part and knob from the slider's value. A 200 by 20 rectangle gives a
    /// track 6 high, centred, and a knob of radius 9. The tint is read from the slider itself, not
    /// from the tint table.
    /// </summary>
    private void DrawBareSlider(Slider slider, RectTransform rt, float k, float alpha)
    {
        var rect = ToPixels(rt.WorldRect, k);
        var tint = slider.CurrentTint;
        float a = alpha * tint.A;
        if (_probe.Active)
        {
            _probe.Add(rect, ToRaylib(tint), a, slider.NormalizedValue);
            return;
        }
        float trackH = MathF.Max(4f, rect.Height * 0.3f);
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackH) / 2f, rect.Width, trackH);
        Raylib.DrawRectangleRounded(track, 1f, CornerSegments, ToRaylib(new EngineColor(0.2f, 0.25f, 0.2f, 0.6f * a)));
        float t = slider.NormalizedValue;
        Raylib.DrawRectangleRounded(track with { Width = track.Width * t }, 1f, CornerSegments, ToRaylib(new EngineColor(0.3f * tint.R, 0.7f * tint.G, 0.3f * tint.B, a)));
        Raylib.DrawCircleV(new Vector2(rect.X + rect.Width * t, rect.Y + rect.Height / 2f), rect.Height * 0.45f, ToRaylib(new EngineColor(1f, 1f, 0.97f, a)));
    }

    private void DrawText(Text text, RectTransform rt, float k, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var color = Tinted(text, alpha);
        if (color.A <= 0.001f) return;
        var rect = ToPixels(rt.WorldRect, k);
        var c = ToRaylib(color);
        if (_probe.Active)
        {
            // Glyphs may reach past the rectangle (no wrap, overflow), so the whole text counts;
            // the fingerprint holds everything the layout depends on.
            var layoutBounds = LayoutFor(text, k, rect.Width, rect.Height).Bounds;
            // The area is widened to the right and below by the text shadow's offset, and to the
            // right by the second fake bold copy, because both reach past the layout's bounds.
            _probe.Add(new Rectangle(rect.X + layoutBounds.X, rect.Y + layoutBounds.Y, layoutBounds.Width + MathF.Max(1f, 1.5f * k) + FakeBoldOffset(text.FontSize * k), layoutBounds.Height + MathF.Max(1f, 1.5f * k)), c, text.FontSize, k);
            _probe.Add(text.Value);
            // Each switch has its own bit and the alignment starts above them, so no two
            // combinations share a number: bold and wrap with alignment value 2 give 1 + 4 + 32 =
            // 37.
            _probe.Add(((text.Bold ? 1 : 0) | (text.Shadow ? 2 : 0) | (text.Wrap ? 4 : 0) | (text.Monospaced ? 8 : 0)) + (int)text.Alignment * 16);
            return;
        }
        // Normally the layout the probe walk has just cached, so drawing does not lay the text out
        // again.
        var layout = LayoutFor(text, k, rect.Width, rect.Height);
        if (text.Shadow)
        {
            var sc = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp(color.A * 255f * 0.55f, 0f, 255f));
            float off = MathF.Max(1f, 1.5f * k);
            DrawGlyphs(layout, rect.X + off, rect.Y + off, text.Bold, sc);
        }
        DrawGlyphs(layout, rect.X, rect.Y, text.Bold, c);
    }

    private void Shadow(Rectangle rect, float radius, float spread, float dx, float dy, float alpha)
    {
        if (_probe.Active)
        {
            // Reports the rectangle the shadow spreads over, not the image's. With spread 6 and
            // offsets 1 and 3, a 100 by 40 image covers 112 by 52, starting 5 left of it and 3
            // above.
            _probe.Add(new Rectangle(rect.X - spread + dx, rect.Y - spread + dy, rect.Width + 2 * spread, rect.Height + 2 * spread), default, radius, alpha);
            return;
        }
        _shadow.Draw(rect, radius, spread, dx, dy, alpha);
    }

    private void TextureQuad(Texture2D tex, Rectangle src, Rectangle dst, Color c)
    {
        if (_probe.Active)
        {
            // The source rectangle is folded into one number so that a changed fill or texture
            // size alters the fingerprint; a full 64 by 64 texture gives 64 * 31 + 64 * 131 =
            // 10368.
            _probe.Add(dst, c, tex.Id, src.X + src.Y * 7919f + src.Width * 31f + src.Height * 131f);
            return;
        }
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, c);
    }

    private void Scissor(int x, int y, int w, int h)
    {
        // Only the hash takes the clip. It adds no painted area, since the shape drawn inside it
        // reports its own.
        if (_probe.Active) _probe.Add(x * 65536 + y + w * 7919 + h * 31);
        else Raylib.BeginScissorMode(x, y, w, h);
    }

    private void EndScissor()
    {
        if (!_probe.Active) Raylib.EndScissorMode();
    }

    private void DrawGlyphs(CachedTextLayout layout, float x, float y, bool bold, Color c)
    {
        var glyphs = layout.Glyphs;
        var indices = layout.GlyphIndices;
        for (int i = 0; i < layout.GlyphCount; i++)
        {
            var g = glyphs[i];
            var font = _fonts.Pick(g.Size, bold, out bool fake);
            // Glyphs are placed on whole pixels to stay sharp; layout positions are relative to
            // the text rectangle's corner.
            var pos = new Vector2(MathF.Round(x + g.X), MathF.Round(y + g.Y));
            int index = indices[i];
            FontSet.DrawGlyph(font, index, pos, g.Size, c);
            if (fake) FontSet.DrawGlyph(font, index, pos with { X = pos.X + FakeBoldOffset(g.Size) }, g.Size, c);
        }
    }

    /// <summary>
    /// One pixel up to size 24, then growing with the size: 2 pixels at 48. Measuring, drawing and
    /// the probe's area all use it and have to agree.
    /// </summary>
    private static float FakeBoldOffset(float size) => MathF.Max(1f, size / 24f);

    /// <summary>
    /// Returns the Text's stored layout while its inputs match, otherwise lays it out again into
    /// the same object. The buffers are shared by all texts, so Take must follow Layout before
    /// another text is laid out.
    /// </summary>
    private CachedTextLayout LayoutFor(Text text, float k, float width, float height)
    {
        if (_layouts.TryGetValue(text, out var cached) && cached.Matches(text, k, width, height)) return cached;
        if (cached == null)
        {
            cached = new CachedTextLayout();
            _layouts.AddOrUpdate(text, cached);
        }
        _layoutBuffers.Layout(text.Value, text.FontSize, k, width, height, text.Wrap, text.Alignment, text.Monospaced, text.Bold ? _advanceBold : _advanceRegular);
        cached.Take(_layoutBuffers.Glyphs, _glyphIndex);
        // These are the inputs the layout was made from. A new input to Layout needs recording
        // here and comparing in Matches, or a stale layout would be returned.
        cached.Value = text.Value;
        cached.FontSize = text.FontSize;
        cached.Scale = k;
        cached.Width = width;
        cached.Height = height;
        cached.Wrap = text.Wrap;
        cached.Bold = text.Bold;
        cached.Monospaced = text.Monospaced;
        cached.Alignment = text.Alignment;
        return cached;
    }

    /// <summary>The game's one short note, in the box the note chose (clear of the buttons), each of its lines centred.</summary>
    public void DrawToast(IReadOnlyList<string> lines, UiRect box, int windowWidth, int windowHeight, float alpha)
    {
        // The box is already in pixels and is used as it comes; only the note's font and padding
        // sizes are scaled by k.
        float k = ToastNote.PixelScale(windowWidth, windowHeight);
        float size = ToastNote.FontSize * k;
        var font = _fonts.Pick(size, false, out _);
        float spacing = _fonts.Spacing(size, font);
        var rect = new Rectangle(box.X, box.Y, box.Width, box.Height);
        // The corners of a one-line note, however many lines this one has.
        float oneLine = (ToastNote.FontSize * ToastNote.LineHeight + ToastNote.PadY * 2) * k;
        // Roundness is relative to the shorter side, so it must fall as the box grows taller. With
        // one line at 40 pixels, an 80 pixel box gets 0.25, and both have a corner radius of 10 as
        // long as height is the shorter side.
        float roundness = 0.5f * oneLine / MathF.Max(oneLine, box.Height);
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, ToRaylib(new EngineColor(0.1f, 0.18f, 0.12f, 0.9f * alpha)));
        float lineHeight = size * ToastNote.LineHeight;
        float top = box.Y + (box.Height - lineHeight * lines.Count) / 2f;
        var color = ToRaylib(new EngineColor(1f, 1f, 0.96f, alpha));
        for (int i = 0; i < lines.Count; i++)
        {
            var measure = Raylib.MeasureTextEx(font, lines[i], size, spacing);
            var at = new Vector2(box.X + (box.Width - measure.X) / 2f, top + i * lineHeight + (lineHeight - measure.Y) / 2f);
            Raylib.DrawTextEx(font, lines[i], at, size, spacing, color);
        }
    }

    private static Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        // Releases only what the painter created itself; textures obtained through
        // SpriteTexture.For are not released here.
        _cache.Dispose();
        _shadow.Dispose();
        _fonts.Dispose();
    }
}
