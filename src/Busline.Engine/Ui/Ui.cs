using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Builders for the common widgets, each on a new child object. Lay them out with
/// <see cref="UiLayoutExtensions.Place"/> and <see cref="UiLayoutExtensions.Fill"/>:
/// <code>
/// var canvas = Ui.Canvas(scene, "Canvas");
/// var pause = Ui.Panel(canvas.Owner, "Pause_Panel", new Color(0, 0, 0, 160));
/// Ui.Button(pause.Owner, "Resume", "RESUME", Color.Parse("#2e9e4f"), new(320, 80)).Bind(GamePlayFun, "Resume");
/// </code>
/// </summary>
public static class Ui
{
    /// <summary>A new root object of <paramref name="scene"/> holding a canvas.</summary>
    public static UiCanvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image filling its parent (a full-window backdrop when made straight under a canvas).</summary>
    public static Image Panel(SceneObject parent, string name, Color color, float cornerRadius = 0)
    {
        var image = Child(parent, name).AddComponent<Image>().Fill();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An image of <paramref name="size"/> reference pixels at the centre of its parent.</summary>
    public static Image Image(SceneObject parent, string name, Color color, Vector2 size)
    {
        var image = Child(parent, name).AddComponent<Image>();
        image.Color = color;
        image.Size = size;
        return image;
    }

    /// <summary>A label filling its parent (so it centres on the parent unless placed).</summary>
    public static Label Label(SceneObject parent, string name, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var label = Child(parent, name).AddComponent<Label>().Fill();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>
    /// A button of <paramref name="size"/> reference pixels at the centre of its parent, named <paramref name="name"/>
    /// (the name handlers get), with a centred caption label when <paramref name="caption"/> is not empty.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 size, float fontSize = 32f, Color? captionColor = null)
    {
        var button = Child(parent, name).AddComponent<Button>();
        button.Color = color;
        button.Size = size;
        button.CornerRadius = 8f;
        if (!string.IsNullOrEmpty(caption))
            button.Caption = Label(button.Owner, "Text", caption, fontSize, captionColor ?? Color.White);
        return button;
    }

    /// <summary>A slider of <paramref name="size"/> reference pixels at the centre of its parent.</summary>
    public static Slider Slider(SceneObject parent, string name, float min, float max, float value, Vector2 size, bool interactable = true)
    {
        var slider = Child(parent, name).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.Size = size;
        slider.Interactable = interactable;
        return slider;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Engine.CreateObject(parent.Scene, name, parent);
    }
}
