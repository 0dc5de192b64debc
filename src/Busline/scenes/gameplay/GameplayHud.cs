/*
 * Lays out the driving display on a canvas and returns the parts that others need as one record.
 * GameplayBuses hands the health slider and the notice to each bus's BusCollision, so the display
 * must be built before the buses. The texts and values set here are only the starting state, and
 * no button is bound here.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Play;

namespace Busline.Scenes.Gameplay;

/// <summary>The driving HUD: countdown, health bar, speed with the gear letter, pause and the steering toggle.</summary>
internal sealed record GameplayHud(Label Timer, Slider Health, SceneObject HealthBar, SceneObject Notice, Label Speed, Button Pause, Button SteeringToggle, Label Gear)
{
    public static GameplayHud Build(SceneObject canvas)
    {
        // Offsets run from the anchor with y growing downwards, so top anchors take positive y and
        // the bottom right corner negative offsets.
        var timerBox = Ui.Image(canvas, "TimerBox", GameplayStyle.Card, new Vector2(230, 64)).Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(230, 64));
        timerBox.CornerRadius = 14;
        var timer = Ui.Label(timerBox.Owner, "m_timerLabel", "- - : - -", 38, GameplayStyle.Accent);

        var healthBar = canvas.CreateChild("HealthBarOff");
        // The full value of 100 equals GameplayBuses.StartingHealth; change them together.
        var health = Ui.Slider(healthBar, "Health_slider", 0, 100, 100, new Vector2(260, 18), interactable: false)
            .Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(260, 18));
        health.FillColor = new Color(80, 200, 90);
        Ui.Label(healthBar, "HealthCaption", "BUS HEALTH", 16, GameplayStyle.Text).Place(new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(260, 22));

        var notice = Ui.Label(canvas, "label_txt", "Road works ahead: keep to the road!", 30, GameplayStyle.Accent).Place(new Vector2(0.5f, 0), new Vector2(0, 222), new Vector2(900, 44));
        notice.ShadowColor = new Color(0, 0, 0, 200);
        // Hidden at the start; the record carries the owner, not the label, so its holder can
        // switch it on.
        notice.Owner.SetActive(false);

        var speedBox = Ui.Image(canvas, "SpeedBox", GameplayStyle.Card, new Vector2(190, 86)).Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(190, 86));
        speedBox.CornerRadius = 14;
        var speed = Ui.Label(speedBox.Owner, "Speed", "0", 44, GameplayStyle.Text);
        speed.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(190, 52));
        Ui.Label(speedBox.Owner, "Unit", "km/h", 18, GameplayStyle.Text).Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(190, 22));
        var gear = Ui.Label(speedBox.Owner, "Gear", "N", 34, GameplayStyle.Text).Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(36, 46));

        var pause = Ui.Button(canvas, "Pause", "II", GameplayStyle.Card, new Vector2(72, 72), 30).Place(new Vector2(1, 0), new Vector2(-20, 16), new Vector2(72, 72));
        // Clears the speed box: that reaches 24 + 86 = 110 up, this starts at 124.
        var toggle = Ui.Button(canvas, "ChangeCont", "WHEEL", GameplayStyle.Card, new Vector2(120, 56), 20).Place(new Vector2(1, 1), new Vector2(-24, -124), new Vector2(120, 56));
        return new GameplayHud(timer, health, healthBar, notice.Owner, speed, pause, toggle, gear);
    }
}
