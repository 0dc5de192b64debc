using Busline.Engine;
using Busline.Frontend;

namespace Busline;

/// <summary>The main menu: the depot with the five buses, the showroom camera, the menu's panels and its music.</summary>
internal static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene) => Build(scene, new Records.RecordStore());

    /// <param name="records">Whose stars the level buttons and the district cards show.</param>
    /// <param name="isDamaged">Which levels' files were refused (their buttons carry a badge).</param>
    public static void Build(Scene scene, Records.RecordStore records, Func<int, bool>? isDamaged = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        InterfaceSounds.Ensure(scene.Engine);
        var depot = DepotBuilder.Build(scene);
        var managerObject = scene.CreateObject("MM_UIManager");
        var ui = managerObject.AddComponent<MM_UIManager>();
        ui.Vehicles = depot.Buses;
        ui.Points = depot.Points;
        ui.MainCam = depot.ShowroomCamera;
        ui.Links = LinkSettings.Load(scene.Engine.Log);
        var doors = managerObject.AddComponent(new ShowroomDoors { Menu = ui });
        doors.Bind(depot.Models);

        var musicObject = scene.CreateObject("MenuMusic");
        var music = musicObject.AddComponent(new AudioSource { Loop = true, Bus = AudioBus.Music, Volume = 0.5f });
        musicObject.AddComponent(new MenuMusic { Source = music, Tune = () => Content.SoundBank.MenuMusicIfMade });

        var canvas = Ui.Canvas(scene, "Canvas");
        MenuPanels.Build(canvas.Owner, ui, records, isDamaged);
    }
}
