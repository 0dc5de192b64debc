using Busline.Engine;
using Busline.Route;

namespace Busline.Play;

/// <summary>
/// Keeps the HUD's guide in step with the <see cref="RouteGuide"/>: shown only while there is a target, the arrow
/// turned, the distance and the target's name written only when they change.
/// </summary>
internal sealed class GuideDisplay : Component
{
    public RouteGuide? Guide;
    public SceneObject? Group;
    public GuideArrow? Arrow;
    public Label? DistanceLabel;
    public Label? CaptionLabel;

    /// <summary>Keeps the guide off the HUD whatever the route says (the bench times the HUD with and without it).</summary>
    public bool Suppressed { get; set; }

    private readonly DistanceTexts _texts = new();
    private int _shownMetres = -1;

    protected override void OnStart() => Group?.SetActive(false);

    protected override void OnLateUpdate()
    {
        if (Guide is null || Group is null) return;
        var show = Guide.HasTarget && !Suppressed;
        if (Group.ActiveSelf != show) Group.SetActive(show);
        if (!show) return;
        if (Arrow is not null) Arrow.Degrees = Guide.ArrowDegrees;
        var metres = Guide.RoundedDistance;
        if (metres != _shownMetres && DistanceLabel is not null)
        {
            _shownMetres = metres;
            DistanceLabel.Text = _texts.For(metres);
        }
        if (CaptionLabel is not null && !ReferenceEquals(CaptionLabel.Text, Guide.Caption)) CaptionLabel.Text = Guide.Caption;
    }
}
