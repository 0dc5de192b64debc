/*
 * Paints the level map into the HUD rectangle it is given, with the bus held at the middle. The
 * constructor takes the fixed things from the level (picture, stops, end), OnStart gathers the
 * cars once, and Paint reads the bus, route and car positions afresh each time. Paint builds one
 * MapView, and everything on top of the picture is placed through it, so lines and icons stay
 * registered with the turned picture. Ground points are Vector2 values holding world x and z.
 * Layers go down in order, later ones covering earlier ones, with the corner mask after all that
 * moves.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Route;

namespace Busline.Play.Map;

/// <summary>
/// The HUD's map: a rounded square round the bus, heading-up, showing about <see cref="ViewMetres"/> of the level.
/// The level itself is a cached picture painted once (<see cref="MinimapPicture"/>); each frame only copies it,
/// turned, and draws the few things that move on top: the route to the next target, the stops and the end, the
/// traffic cars and the bus. M or the gamepad's Back button hides and shows it.
/// </summary>
internal sealed class Minimap : UiElement
{
    /// <summary>Ground shown across the map, m.</summary>
    public const float ViewMetres = 240f;

    /// <summary>The frame round the map, reference px.</summary>
    public const float Border = 4f;
    /// <summary>
    /// Radius of the outer edge. Paint takes Border off it for the inner edge (18 − 4 = 14), so the
    /// two arcs share a centre and the frame keeps its width round the corners.
    /// </summary>
    public const float CornerRadius = 18f;

    /// <summary>
    /// Also fills the corner masks, which must match the frame to pass for part of it, and the
    /// arrow's rim and the finish's dark quarters.
    /// </summary>
    public static readonly Color Frame = new(22, 30, 44);
    public static readonly Color Outline = new(245, 245, 240, 200);
    public static readonly Color RouteLine = new(80, 220, 255);
    public static readonly Color StopIcon = new(30, 110, 200);
    public static readonly Color TargetIcon = new(255, 196, 40);
    /// <summary>
    /// Also the pale ring round each stop's disc.
    /// </summary>
    public static readonly Color FinishIcon = new(245, 245, 240);
    public static readonly Color CarDot = new(236, 70, 70);
    public static readonly Color BusArrow = new(255, 255, 255);

    /// <summary>
    /// Reference px, multiplied by the paint scale where they are used.
    /// </summary>
    private const float RouteWidth = 4f, StopRadius = 6f, CarRadius = 3f, ArrowLength = 16f, ArrowWidth = 12f;
    private const int CornerSteps = 5;
    /// <summary>
    /// Two ground points nearer than this count as the same place, so a target need not match a
    /// stop's coordinates exactly.
    /// </summary>
    private const float TargetNearMetres = 3f;

    /// <summary>
    /// Made here and released in OnDestroyed.
    /// </summary>
    private readonly MinimapPicture _map;
    private readonly Vector2[] _stops;
    private readonly Vector2? _end;
    private readonly bool _endIsGoal;
    /// <summary>
    /// Empty until OnStart, so painting or counting before then finds no cars.
    /// </summary>
    private Transform[] _cars = [];

    public Minimap(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _map = new MinimapPicture(level);
        _stops = [.. level.Stops.Select(s => new Vector2(s.Position.X, s.Position.Z))];
        // A finish wins over a goal when the level has both; with neither, _end stays null and no
        // end icon is drawn.
        if (level.Finish is { } finish) _end = new Vector2(finish.Position.X, finish.Position.Z);
        else if (level.Impo is { } goal)
        {
            _end = new Vector2(goal.Position.X, goal.Position.Z);
            _endIsGoal = true;
        }
        Size = new Vector2(200, 200);
    }

    /// <summary>The bus the map follows.</summary>
    public SceneObject? Bus { get; set; }

    /// <summary>The next target and the route to it; no route line is drawn without one.</summary>
    public IRouteTarget? Route { get; set; }

    /// <summary>Where to look for the traffic cars at start (the played level's root).</summary>
    public SceneObject? CarRoot { get; set; }

    public bool Shown { get; set; } = true;

    public UiPicture Picture => _map.Picture;
    public MapProjection Projection => _map.Projection;
    public int CarCount => _cars.Length;

    /// <summary>The map's frame as drawn now, window pixels.</summary>
    public MapView ViewFor(UiRect rect)
    {
        // Needs Bus to be set; Paint checks that before calling.
        var bus = Bus!.Transform;
        var p = bus.Position;
        var f = bus.Forward;
        // The scale comes from the width alone: a 192 px wide rectangle gives 192 / 240 = 0.8 px a
        // metre.
        return new MapView(new Vector2(p.X, p.Z), new Vector2(f.X, f.Z), rect.Center, rect.Width / ViewMetres);
    }

    /// <summary>
    /// The scene is searched only here, so CarRoot has to be set beforehand, and a car added later
    /// gets no dot.
    /// </summary>
    protected override void OnStart()
    {
        var cars = new List<Transform>();
        if (CarRoot is not null) FindCars(CarRoot, cars);
        _cars = [.. cars];
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        // Only the flag flips, and this method runs without looking at it, so the next press
        // brings the map back.
        if (input.MapPressed) Shown = !Shown;
    }

    protected override void OnDestroyed() => _map.Picture.Release();

    protected override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        if (!Shown || Bus is null) return;
        painter.FillRect(rect, Frame, CornerRadius * scale);
        var border = Border * scale;
        var inner = new UiRect(rect.X + border, rect.Y + border, rect.Width - 2 * border, rect.Height - 2 * border);
        var view = ViewFor(inner);
        var radius = (CornerRadius - Border) * scale;

        painter.BeginClip(inner);
        var bus = Bus.Transform.Position;
        // The bus's pixel in the picture is pinned to the view's centre and the picture turns
        // about it. Metres a picture pixel times window pixels a metre gives window pixels a
        // picture pixel, for example 0.75 × 0.8 = 0.6.
        painter.DrawPicture(_map.Picture, view.Centre, _map.Projection.ToPicture(new Vector2(bus.X, bus.Z)),
            _map.Projection.MetresPerPixel * view.PixelsPerMetre, view.RotationDegrees);
        DrawRoute(painter, view, scale);
        DrawCars(painter, view, inner, scale);
        DrawIcons(painter, view, inner, scale);
        DrawArrow(painter, view.Centre, scale);
        // The clip is a rectangle, so the rounding is painted over the finished map.
        MaskCorners(painter, inner, radius);
        painter.EndClip();
        // Drawn after the clip ends, since the outline runs along the outer rectangle, beyond the
        // inner one.
        painter.StrokeRect(rect, Outline, 2 * scale, CornerRadius * scale);
    }

    private void DrawRoute(IUiPainter painter, MapView view, float scale)
    {
        if (Route is not { HasTarget: true, Track: { } track } route) return;
        var from = route.BusAt;
        var to = route.TargetAt;
        // The target may lie at a smaller distance along the track than the bus; the sign lets one
        // loop serve both directions.
        var step = to >= from ? 1 : -1;
        var width = RouteWidth * scale;
        var last = view.ToScreen(track.PointAt(from));
        // Discs as wide as the line round its start and close the notches where segments meet at
        // an angle.
        painter.FillCircle(last, width / 2, RouteLine);
        // The corners between the two points, in the order the bus meets them.
        var count = track.CornerCount;
        for (var k = 0; k < count; k++)
        {
            var i = step > 0 ? k : count - 1 - k;
            var at = track.CornerAt(i);
            // Keeps corners strictly between bus and target. From 100 to 40 the step is −1: a
            // corner at 70 gives 30 and 30 and stays, one at 120 gives −20 and is skipped.
            if ((at - from) * step <= 0 || (to - at) * step <= 0) continue;
            var next = view.ToScreen(track.PointAt(at));
            painter.DrawLine(last, next, width, RouteLine);
            painter.FillCircle(next, width / 2, RouteLine);
            last = next;
        }
        painter.DrawLine(last, view.ToScreen(track.PointAt(to)), width, RouteLine);
    }

    private void DrawCars(IUiPainter painter, MapView view, UiRect inner, float scale)
    {
        var r = CarRadius * scale;
        for (var i = 0; i < _cars.Length; i++)
        {
            // Checked at every paint, because FindCars collects inactive cars too and a car can be
            // switched on or off during play.
            if (!_cars[i].Owner.ActiveInHierarchy) continue;
            var p = _cars[i].Position;
            var at = view.ToScreen(new Vector2(p.X, p.Z));
            if (Inside(inner, at, r)) painter.FillCircle(at, r, CarDot);
        }
    }

    private void DrawIcons(IUiPainter painter, MapView view, UiRect inner, float scale)
    {
        var r = StopRadius * scale;
        var target = Route is { HasTarget: true } route ? new Vector2(route.TargetPosition.X, route.TargetPosition.Z) : (Vector2?)null;
        for (var i = 0; i < _stops.Length; i++)
        {
            // Left out here because the target is drawn last, larger and in its own colour, on top
            // of the other icons.
            if (IsTarget(_stops[i], target)) continue;
            var at = view.ToScreen(_stops[i]);
            if (Inside(inner, at, r)) Stop(painter, at, r, StopIcon);
        }
        if (_end is { } end && !IsTarget(end, target))
        {
            var at = view.ToScreen(end);
            if (Inside(inner, at, r)) End(painter, at, r);
        }
        // The next target stays on the map's edge while it lies beyond it.
        if (target is { } t)
        {
            var half = new Vector2(inner.Width / 2, inner.Height / 2);
            // With r = 6 and scale 1 the inset is 8, so in a 192 px square the icon's centre stays
            // within 88 px of the middle on each axis.
            var at = view.ToScreenClamped(t, half, r + 2 * scale);
            if (_end is { } e && IsTarget(e, target)) End(painter, at, r * 1.2f);
            else Stop(painter, at, r * 1.2f, TargetIcon);
        }
    }

    private static bool IsTarget(Vector2 p, Vector2? target) => target is { } t && Vector2.DistanceSquared(p, t) < TargetNearMetres * TargetNearMetres;

    private static void Stop(IUiPainter painter, Vector2 at, float r, Color fill)
    {
        painter.FillCircle(at, r, FinishIcon);
        painter.FillCircle(at, r * 0.7f, fill);
    }

    /// <summary>The finish as a white-and-black square, the goal as a gold diamond.</summary>
    private void End(IUiPainter painter, Vector2 at, float r)
    {
        if (_endIsGoal)
        {
            // Two triangles sharing the upright diagonal make the diamond.
            painter.FillTriangle(at + new Vector2(0, -r * 1.3f), at + new Vector2(r * 1.1f, 0), at + new Vector2(0, r * 1.3f), TargetIcon);
            painter.FillTriangle(at + new Vector2(0, -r * 1.3f), at + new Vector2(0, r * 1.3f), at + new Vector2(-r * 1.1f, 0), TargetIcon);
            return;
        }
        painter.FillRect(new UiRect(at.X - r, at.Y - r, 2 * r, 2 * r), FinishIcon);
        painter.FillRect(new UiRect(at.X - r, at.Y - r, r, r), Frame);
        painter.FillRect(new UiRect(at.X, at.Y, r, r), Frame);
    }

    private static void DrawArrow(IUiPainter painter, Vector2 c, float scale)
    {
        var l = ArrowLength * scale;
        var w = ArrowWidth * scale / 2;
        // The bus's position falls inside the arrow, 0.6 of its length behind the tip. The arrow
        // needs no turning, as the map turns under it.
        var tip = c + new Vector2(0, -l * 0.6f);
        var back = c.Y + l * 0.4f;
        var outline = 2 * scale;
        painter.FillTriangle(tip + new Vector2(0, -outline), new Vector2(c.X - w - outline, back + outline), new Vector2(c.X + w + outline, back + outline), Frame);
        painter.FillTriangle(tip, new Vector2(c.X - w, back), new Vector2(c.X + w, back), BusArrow);
    }

    /// <summary>Fills each corner of <paramref name="r"/> outside a quarter circle in the frame's colour, so the square reads rounded.</summary>
    private static void MaskCorners(IUiPainter painter, UiRect r, float radius)
    {
        if (radius <= 0) return;
        // Screen y grows downwards, so angles run clockwise: this corner's arc goes from π (left)
        // to 1.5π (top), and each other corner starts at its own quarter.
        Corner(painter, new Vector2(r.X, r.Y), new Vector2(r.X + radius, r.Y + radius), MathF.PI, radius);
        Corner(painter, new Vector2(r.Right, r.Y), new Vector2(r.Right - radius, r.Y + radius), 1.5f * MathF.PI, radius);
        Corner(painter, new Vector2(r.Right, r.Bottom), new Vector2(r.Right - radius, r.Bottom - radius), 0, radius);
        Corner(painter, new Vector2(r.X, r.Bottom), new Vector2(r.X + radius, r.Bottom - radius), 0.5f * MathF.PI, radius);
    }

    private static void Corner(IUiPainter painter, Vector2 corner, Vector2 centre, float start, float radius)
    {
        var previous = centre + new Vector2(MathF.Cos(start), MathF.Sin(start)) * radius;
        for (var i = 1; i <= CornerSteps; i++)
        {
            var a = start + i * (MathF.PI / 2) / CornerSteps;
            var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            // A fan from the square's corner to five chords of 18° each, which together stand in
            // for the arc.
            painter.FillTriangle(corner, previous, next, Frame);
            previous = next;
        }
    }

    /// <summary>
    /// The margin widens the rectangle, so an icon partly over the edge is still drawn and the clip
    /// trims it.
    /// </summary>
    private static bool Inside(UiRect rect, Vector2 p, float margin) =>
        p.X >= rect.X - margin && p.X <= rect.Right + margin && p.Y >= rect.Y - margin && p.Y <= rect.Bottom + margin;

    private static void FindCars(SceneObject obj, List<Transform> into)
    {
        // The root itself can count as a car, and the search goes on below a tagged object.
        if (obj.CompareTag(Tags.TrafficCar)) into.Add(obj.Transform);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) FindCars(t.GetChild(i).Owner, into);
    }
}
