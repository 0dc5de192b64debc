using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Route;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// The HUD's route guide under the health bar (y 146 to 210, centred, kept low so the road ahead shows under it): the arrow, the distance beside it and the
/// next stop's or the finish's name under them, on a card.
/// </summary>
internal static class GuideHud
{
    private static readonly Vector2 CardSize = new(380, 64);

    public static GuideDisplay Build(SceneObject canvas, RouteGuide guide)
    {
        var card = Ui.Image(canvas, "Guide", GameplayStyle.Card.WithAlpha(170), CardSize).Place(new Vector2(0.5f, 0), new Vector2(0, 146), CardSize);
        card.CornerRadius = 14;
        card.BlocksPointer = false;
        var arrow = card.Owner.CreateChild("GuideArrow").AddComponent<GuideArrow>().Place(new Vector2(0.5f, 0), new Vector2(-52, 3), new Vector2(38, 38));
        var distance = Ui.Label(card.Owner, "GuideDistance", "", 28, GameplayStyle.Text, TextAlign.Left).Place(new Vector2(0.5f, 0), new Vector2(-26, 3), new Vector2(150, 38), new Vector2(0, 0));
        var caption = Ui.Label(card.Owner, "GuideCaption", "", 19, GameplayStyle.Accent).Place(new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(360, 22));
        return guide.Owner.AddComponent(new GuideDisplay { Guide = guide, Group = card.Owner, Arrow = arrow, DistanceLabel = distance, CaptionLabel = caption });
    }
}
