using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// The showroom's sheet of figures for the bus on show: top speed, acceleration, turning circle, length and seats,
/// each as a bar measured against the five buses' largest, with the figure beside it. The bars grow to the new
/// bus's figures when the showroom steps.
/// </summary>
internal sealed class ShowroomFigures : Component
{
    /// <summary>The rows of the sheet, top to bottom.</summary>
    public static readonly string[] Captions = ["TOP SPEED", "ACCELERATION", "TURNING CIRCLE", "LENGTH", "SEATS"];

    /// <summary>Share of the remaining way a bar grows each second, as a rate (1/s).</summary>
    public const float GrowRate = 10f;

    /// <summary>The shortest a bar is drawn, as a share of the full bar, so the least figure still shows.</summary>
    public const float LeastShare = 0.06f;

    private static readonly BusFigures[] AllFigures = [.. Enumerable.Range(0, BusModels.Count).Select(BusFigures.For)];

    /// <summary>Per bus and row, the bar's length as a share of the full bar.</summary>
    private static readonly float[][] Shares = [.. AllFigures.Select(ShareRow)];

    /// <summary>Per bus and row, the figure's text.</summary>
    private static readonly string[][] Figures = [.. AllFigures.Select(FigureRow)];

    private int _shown = -1;

    public MM_UIManager? Menu { get; set; }

    /// <summary>One fill bar per row, anchored at its left end; its full length is <see cref="BarLength"/>.</summary>
    public Image[] Bars { get; set; } = [];

    /// <summary>One figure label per row.</summary>
    public Label[] Values { get; set; } = [];

    public float BarLength { get; set; } = 170f;

    /// <summary>The share of the full bar row <paramref name="row"/> of bus <paramref name="bus"/> grows to.</summary>
    public static float ShareOf(int bus, int row) => Shares[bus][row];

    /// <summary>The figure row <paramref name="row"/> of bus <paramref name="bus"/> shows.</summary>
    public static string FigureOf(int bus, int row) => Figures[bus][row];

    /// <summary>The figures of bus <paramref name="bus"/>.</summary>
    public static BusFigures FiguresOf(int bus) => AllFigures[bus];

    protected override void OnEnable() => _shown = -1;

    protected override void OnUpdate()
    {
        if (Menu is null) return;
        var i = Menu.index;
        if (i < 0 || i >= AllFigures.Length) return;
        if (i != _shown)
        {
            _shown = i;
            for (var r = 0; r < Values.Length && r < Captions.Length; r++) Values[r].Text = Figures[i][r];
        }
        var k = 1f - MathF.Exp(-GrowRate * Time.DeltaTime);
        for (var r = 0; r < Bars.Length && r < Captions.Length; r++)
        {
            var target = Shares[i][r] * BarLength;
            var size = Bars[r].Size;
            if (size.X == target) continue;
            var x = MathF.Abs(target - size.X) < 0.5f ? target : size.X + (target - size.X) * k;
            Bars[r].Size = size with { X = x };
        }
    }

    private static float[] ShareRow(BusFigures s)
    {
        // Acceleration as the mean pull from rest to 50 km/h, so the quickest bus has the longest bar.
        static float Accel(BusFigures b) => b.ZeroTo50Seconds > 0 && float.IsFinite(b.ZeroTo50Seconds) ? 1f / b.ZeroTo50Seconds : 0f;
        float Share(float value, float most) => most > 0 ? Math.Clamp(value / most, LeastShare, 1f) : LeastShare;
        return
        [
            Share(s.TopSpeedKmh, AllFigures.Max(b => b.TopSpeedKmh)),
            Share(Accel(s), AllFigures.Max(Accel)),
            Share(s.TurningCircle, AllFigures.Max(b => b.TurningCircle)),
            Share(s.Length, AllFigures.Max(b => b.Length)),
            Share(s.Seats, AllFigures.Max(b => b.Seats)),
        ];
    }

    private static string[] FigureRow(BusFigures s) =>
    [
        $"{s.TopSpeedKmh:0} km/h",
        float.IsFinite(s.ZeroTo50Seconds) ? $"0-50 {s.ZeroTo50Seconds:0.0} s" : "-",
        $"{s.TurningCircle:0.0} m",
        $"{s.Length:0.0} m",
        $"{s.Seats}",
    ];

    /// <summary>Makes the sheet in the bottom-left corner of <paramref name="panel"/>, following <paramref name="menu"/>'s bus.</summary>
    public static ShowroomFigures Build(SceneObject panel, MM_UIManager menu)
    {
        const float rowHeight = 38f, top = 16f, captionWidth = 140f, barLength = 130f, valueWidth = 100f, side = 16f;
        var size = new Vector2(side + captionWidth + barLength + 12 + valueWidth + side, top * 2 + rowHeight * Captions.Length);
        var card = Ui.Image(panel, "FiguresCard", MenuStyle.Panel, size).Place(new Vector2(0, 1), new Vector2(20, -20), size);
        card.CornerRadius = 18;
        card.Outline = MenuStyle.PanelEdge;
        card.OutlineThickness = 2;
        var bars = new Image[Captions.Length];
        var values = new Label[Captions.Length];
        for (var r = 0; r < Captions.Length; r++)
        {
            var y = top + r * rowHeight;
            var caption = Ui.Label(card.Owner, $"Figure{r}Caption", Captions[r], 17, MenuStyle.Muted, TextAlign.Left)
                .Place(Vector2.Zero, new Vector2(side, y), new Vector2(captionWidth, rowHeight));
            caption.ShadowColor = MenuStyle.Shadow;
            var trackAt = new Vector2(side + captionWidth, y + rowHeight / 2);
            var track = Ui.Image(card.Owner, $"Figure{r}Track", new Color(255, 255, 255, 28), new Vector2(barLength, 14))
                .Place(Vector2.Zero, trackAt, new Vector2(barLength, 14), new Vector2(0, 0.5f));
            track.CornerRadius = 7;
            var fill = Ui.Image(card.Owner, $"Figure{r}Bar", MenuStyle.Heading, new Vector2(0, 14))
                .Place(Vector2.Zero, trackAt, new Vector2(0, 14), new Vector2(0, 0.5f));
            fill.CornerRadius = 7;
            bars[r] = fill;
            values[r] = Ui.Label(card.Owner, $"Figure{r}Value", "", 19, MenuStyle.TextColor, TextAlign.Right)
                .Place(new Vector2(1, 0), new Vector2(-side, y), new Vector2(valueWidth, rowHeight));
            values[r].ShadowColor = MenuStyle.Shadow;
        }
        return panel.AddComponent(new ShowroomFigures { Menu = menu, Bars = bars, Values = values, BarLength = barLength });
    }
}
