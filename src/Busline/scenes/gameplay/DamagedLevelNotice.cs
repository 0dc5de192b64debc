using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Play;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// What the gameplay scene holds when the chosen level's file was refused: a card over an empty sky naming the file
/// and what is wrong with it, and a "Home" button back to the first scene of the build, as the pause panel's.
/// Nothing else is built, so no other level's content plays in its place.
/// </summary>
internal static class DamagedLevelNotice
{
    public const string PanelName = "DamagedLevel_Panel";
    private const float CardWidth = 760, CardHeight = 360;
    private static readonly Color Reason = new(200, 210, 222), Title = new(255, 150, 90);

    public static void Build(Scene scene, LevelFormatException fault)
    {
        scene.Engine.Log.Warn($"level file refused: {fault.Message}");
        var cam = scene.CreateObject("Camera");
        cam.Transform.SetPositionAndRotation(new Vector3(0, 2, 0), Transform.Yaw(0));
        cam.AddComponent(new Camera { FieldOfView = 60, Far = 100 });

        var canvas = Ui.Canvas(scene, "Canvas").Owner;
        var panel = Ui.Panel(canvas, PanelName, GameplayStyle.Backdrop).Owner;
        var card = Ui.Image(panel, "Card", GameplayStyle.Card.WithAlpha(255), new Vector2(CardWidth, CardHeight)).Owner;
        card.GetComponent<Image>()!.CornerRadius = 22;
        Ui.Label(card, "Title", "LEVEL FILE DAMAGED", GameplayStyle.TitleSize, Title).Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(CardWidth, 70));
        Ui.Label(card, "File", fault.File, 34, GameplayStyle.Text).Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(CardWidth - 40, 44));
        Ui.Label(card, "Reason", $"{fault.Field}: {fault.Problem}", 24, Reason).Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(CardWidth - 40, 60));
        Ui.Button(card, "Home", "MENU", GameplayStyle.Stop, GameplayStyle.ButtonSize, GameplayStyle.ButtonText)
            .Place(new Vector2(0.5f, 0), new Vector2(0, 250), GameplayStyle.ButtonSize)
            .Bind(() => scene.Engine.LoadScene(GP_UIManager.FirstSceneIndex));
    }
}
