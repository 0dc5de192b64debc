using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Play;
using Busline.Route;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// The HUD's message strip (a card centred at y 300 to 352 with the text and, on the way to the start gate, an
/// arrow) and the "starts at the gate" caption in the timer box of an intro level, run by one <see cref="HudMessages"/>.
/// </summary>
internal static class HudMessagesBuilder
{
    private const float Top = 300, Height = 52;

    /// <param name="stopNames">One name per stop of <paramref name="level"/>, in its order; "" for a stop without one.</param>
    public static HudMessages Build(SceneObject canvas, GameplayHud hud, LevelData level, SceneObject levelRoot, SceneObject bus, SceneObject introCam, string[] stopNames)
    {
        var strip = canvas.CreateChild("Messages");
        var card = Ui.Image(strip, "MessageCard", GameplayStyle.Card, new Vector2(560, Height))
            .Place(new Vector2(0.5f, 0), new Vector2(0, Top), new Vector2(560, Height));
        card.CornerRadius = 14;
        card.BlocksPointer = false;
        var text = Ui.Label(card.Owner, "MessageText", "", 30, GameplayStyle.Text);
        var chevron = card.Owner.CreateChild("GateArrow").AddComponent<GateChevron>()
            .Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(30, 30));
        chevron.Color = GameplayStyle.Accent;
        chevron.Owner.SetActive(false);
        strip.SetActive(false);

        var detector = bus.GetComponentInChildren<BusDetector>(includeInactive: true)!;
        var stops = new StopMessages[level.Stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            var tag = level.Stops[i].Tag;
            stops[i] = new StopMessages(tag, StopKinds.Find(tag)!.Waiting.ToArray(detector), i < stopNames.Length ? stopNames[i] : "");
        }

        var intro = LevelKinds.HasIntro(level.Index);
        SceneObject? caption = null;
        if (intro)
        {
            caption = Ui.Label(hud.Timer.Owner.Parent!, "GateCaption", "starts at the gate", 15, GameplayStyle.Text)
                .Place(new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(230, 16)).Owner;
        }

        return canvas.AddComponent(new HudMessages
        {
            Detector = detector,
            Body = bus.GetComponent<RigidBody>(),
            Stops = stops,
            IntroCam = intro ? introCam : null,
            Gate = intro ? Gate(levelRoot) : null,
            Strip = strip,
            Card = card,
            Text = text,
            Chevron = chevron,
            GateCaption = caption,
        });
    }

    private static Transform? Gate(SceneObject levelRoot)
    {
        foreach (var child in levelRoot.Transform.Children)
            if (child.Owner.Tag == Tags.Change) return child;
        return null;
    }
}
