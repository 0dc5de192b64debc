using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Route;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// The HUD's route guide under the health bar (y 150 to 236, centred): the arrow, the distance beside it and the
/// next stop's or the finish's name under them, on a card.
/// </summary>
internal static class GuideHud
{
    private static readonly Vector2 CardSize = new(440, 86);

    public static GuideDisplay Build(SceneObject canvas, RouteGuide guide)
    {
        var card = Ui.Image(canvas, "Guide", GameplayStyle.Card, CardSize).Place(new Vector2(0.5f, 0), new Vector2(0, 150), CardSize);
        card.CornerRadius = 14;
        card.BlocksPointer = false;
        var arrow = card.Owner.CreateChild("GuideArrow").AddComponent<GuideArrow>().Place(new Vector2(0.5f, 0), new Vector2(-58, 4), new Vector2(50, 50));
        var distance = Ui.Label(card.Owner, "GuideDistance", "", 34, GameplayStyle.Text, TextAlign.Left).Place(new Vector2(0.5f, 0), new Vector2(-24, 6), new Vector2(170, 46), new Vector2(0, 0));
        var caption = Ui.Label(card.Owner, "GuideCaption", "", 24, GameplayStyle.Accent).Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(420, 30));
        return guide.Owner.AddComponent(new GuideDisplay { Guide = guide, Group = card.Owner, Arrow = arrow, DistanceLabel = distance, CaptionLabel = caption });
    }
}
