/*
 * Turns a string into runs of glyphs and draws them, repeating the parse and the layout only when
 * something they depend on has changed. A setter that changes a value raises a version number and
 * marks the element's layout dirty; the text work itself waits until painting, the layout or a
 * preferred size asks for it. Each result is kept with the version, font version and rect or width
 * it was made for, and is reused while those match. Drawing and measuring share the parsed text
 * but fill separate TextLayout objects, so a size query does not disturb the layout that gets
 * drawn.
 */
namespace Marblewick.Engine;

/// <summary>
/// Text over the element's rect, with rich-text tags (see <see cref="Engine.RichText"/>), wrapping,
/// alignment, overflow and best fit. The text is parsed when it changes and laid out when the text, the
/// settings, the rect's size or the font metrics change; the result (<see cref="Layout"/>) is what gets
/// drawn. Sizes are in canvas units. A rich-text colour replaces the label's colour but keeps its alpha,
/// so fading the label fades coloured words too.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly RichText parsed = new();
    private readonly TextLayout layout = new();
    private TextLayout? measure;
    private string text = "";
    private bool parseDirty = true;
    /// <summary>
    /// Goes up with each change of text or setting, and the caches compare it with the number they
    /// stored. A new property that affects layout must therefore go through Set or SettingsChanged,
    /// or stale results stay in use.
    /// </summary>
    private int settingsVersion;
    /// <summary>
    /// The version starts at 0, so -1 makes the first request compute a layout.
    /// </summary>
    private int laidOutSettings = -1;
    private UiRect laidOutRect;
    private int laidOutFonts = -1;
    private (int Settings, int Fonts, float Width) preferredWidthKey = (-1, -1, 0f);
    private (int Settings, int Fonts, float Width) preferredHeightKey = (-1, -1, 0f);
    private float preferredWidth;
    private float preferredHeight;
    private float fontSize = 36f;
    private HorizontalAlignment alignment;
    private VerticalAlignment verticalAlignment;
    private bool wrap = true;
    private TextOverflow overflow;
    private bool richText = true;
    private bool bestFit;
    private float minFontSize = 10f;
    private float maxFontSize = 72f;
    private float lineSpacing = 1f;
    private FontStyle style;

    /// <summary>
    /// Text starts out not catching the pointer, so UiRaycaster passes over it to the graphic
    /// underneath, such as a button's image.
    /// </summary>
    public Label() : base(raycastTarget: false)
    {
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            parseDirty = true;
            SettingsChanged();
        }
    }

    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    public HorizontalAlignment Alignment { get => alignment; set => Set(ref alignment, value); }
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set => Set(ref verticalAlignment, value); }
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }
    public TextOverflow Overflow { get => overflow; set => Set(ref overflow, value); }
    public FontStyle Style { get => style; set => Set(ref style, value); }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    public bool RichText
    {
        get => richText;
        // The version alone brings a new layout of the old runs; the same text also has to be
        // parsed again, because the parser takes this flag.
        set { if (Set(ref richText, value)) parseDirty = true; }
    }

    /// <summary>Picks the largest whole size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> at which the text fits.</summary>
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }
    public float MinFontSize { get => minFontSize; set => Set(ref minFontSize, value); }
    public float MaxFontSize { get => maxFontSize; set => Set(ref maxFontSize, value); }

    /// <summary>The text split into characters and runs.</summary>
    public RichText Parsed
    {
        get
        {
            // Parsing waits for a reader, so several assignments before the next read cost one
            // parse.
            if (parseDirty)
            {
                parsed.Parse(text, richText);
                parseDirty = false;
            }
            return parsed;
        }
    }

    /// <summary>The text laid out in the current rect.</summary>
    public TextLayout Layout => LayoutIn(RectTransform.Rect, UiSystem.For(GameContext.Current));

    public float MinWidth => 0f;

    /// <summary>The width of the text on unwrapped lines.</summary>
    public float PreferredWidth
    {
        get
        {
            var ui = UiSystem.For(GameContext.Current);
            // The width slot stays 0 because an unwrapped width does not depend on the rect.
            var key = (settingsVersion, ui.FontVersion, 0f);
            if (preferredWidthKey != key)
            {
                // Best fit is off, so the answer is the width at FontSize and not at a size chosen
                // to fill this huge rect.
                var settings = Settings(new UiRect(0f, 0f, float.MaxValue, float.MaxValue)) with { Wrap = false, BestFit = false, Overflow = TextOverflow.Overflow, VerticalAlignment = VerticalAlignment.Top };
                preferredWidth = Measure(settings, ui).Width;
                preferredWidthKey = key;
            }
            return preferredWidth;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>The height of the text wrapped (when wrapping) at <paramref name="width"/>.</summary>
    public float GetPreferredHeight(float width)
    {
        var ui = UiSystem.For(GameContext.Current);
        // Only the last width is remembered, so asking for two widths in turn measures the text
        // each time.
        var key = (settingsVersion, ui.FontVersion, width);
        if (preferredHeightKey != key)
        {
            // Wrap keeps the label's own setting, since the number of lines at this width decides
            // the height.
            var settings = Settings(new UiRect(0f, 0f, width, float.MaxValue)) with { BestFit = false, Overflow = TextOverflow.Overflow, VerticalAlignment = VerticalAlignment.Top };
            preferredHeight = Measure(settings, ui).Height;
            preferredHeightKey = key;
        }
        return preferredHeight;
    }

    public float FlexibleHeight => -1f;

    public override void Paint(IUiPainter painter, in UiPaintContext context)
    {
        var result = LayoutIn(RectTransform.RectForLayout, context.Ui);
        if (result.Runs.Count == 0) return;
        // Start and Length of a run index into these characters. They match the layout because
        // whatever calls for a new parse also raises the version.
        var characters = Parsed.Characters;
        for (int i = 0; i < result.Runs.Count; i++)
        {
            var run = result.Runs[i];
            // Alphas multiply: a run colour with alpha 0.5 in a label with alpha 0.5 gives 0.25,
            // before Final applies the tint and the context's alpha.
            var baseColor = run.Color is { } own ? own with { A = own.A * Color.A } : Color;
            var color = Final(baseColor, context);
            if (color.A <= 0f) continue;
            var origin = context.ToSurface(new System.Numerics.Vector2(run.X, run.Baseline));
            painter.DrawGlyphRun(
                new UiGlyphRunDraw(origin, run.Size * context.Scale, context.Rotation, color, run.Style, run.MonospaceAdvance * context.Scale, run.Width * context.Scale),
                characters.Slice(run.Start, run.Length));
            if ((run.Style & FontStyle.Underline) != 0)
            {
                // The line is 6% of the text size but at least one unit thick after scaling: size
                // 36 gives 2.16 canvas units, while at scale 0.25 the minimum is 4. The inner Max
                // keeps a zero scale from dividing by zero.
                float thickness = MathF.Max(run.Size * 0.06f, 1f / MathF.Max(context.Scale, 1e-3f));
                var line = new UiRect(run.X, run.Baseline - run.Size * 0.12f - thickness, run.Width, thickness);
                painter.DrawRoundedRect(context.Quad(line), color, 0f);
            }
        }
    }

    private TextSettings Settings(UiRect rect) =>
        new(rect, fontSize, style, alignment, verticalAlignment, wrap, overflow, lineSpacing, bestFit, minFontSize, maxFontSize);

    private TextLayout LayoutIn(UiRect rect, UiSystem ui)
    {
        // One layout object serves both Layout and Paint, so a call with another rect refills the
        // instance that earlier callers received.
        if (laidOutSettings != settingsVersion || laidOutRect != rect || laidOutFonts != ui.FontVersion)
        {
            layout.Compute(Parsed, Settings(rect), ui.FontMetrics);
            laidOutSettings = settingsVersion;
            laidOutRect = rect;
            laidOutFonts = ui.FontVersion;
        }
        return layout;
    }

    private TextLayout Measure(in TextSettings settings, UiSystem ui)
    {
        measure ??= new TextLayout();
        measure.Compute(Parsed, settings, ui.FontMetrics);
        return measure;
    }

    private bool Set<T>(ref T field, T value)
    {
        // Assigning an equal value stops here, so code may set a property every frame without
        // causing a new layout.
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        SettingsChanged();
        return true;
    }

    private void SettingsChanged()
    {
        settingsVersion++;
        // A setter can run before the component has a GameObject. The version has gone up by then,
        // so the caches still notice the change.
        if (GameObject is not null) RectTransform.MarkLayoutDirty();
    }
}
