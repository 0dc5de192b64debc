/*
 * Builds each bus's three strings once, at type initialisation, then polls the menu's index every
 * update and assigns label text only when that index changes or the component has been enabled
 * again.
 */
using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>Keeps the showroom's labels on the bus the menu shows: its name, a line about it and "2 / 5".</summary>
internal sealed class ShowroomCaption : Component
{
    private static readonly string[] Names = [.. Enumerable.Range(0, BusModels.Count).Select(BusModels.DisplayName)];
    /// <summary>
    /// Describe indexes BusCatalog.Styles by model number, so that list needs an entry for each bus
    /// or type initialisation throws.
    /// </summary>
    private static readonly string[] Facts = [.. Enumerable.Range(0, BusModels.Count).Select(Describe)];
    private static readonly string[] Counts = [.. Enumerable.Range(0, BusModels.Count).Select(i => $"{i + 1} / {BusModels.Count}")];
    private int _shown = -1;

    public MM_UIManager? Menu { get; set; }
    public Label? Name { get; set; }
    public Label? Details { get; set; }
    public Label? Count { get; set; }

    protected override void OnEnable() => _shown = -1;

    protected override void OnUpdate()
    {
        if (Menu is null) return;
        var i = Menu.index;
        // An index outside the table leaves the previous bus's text standing.
        if (i == _shown || i < 0 || i >= Names.Length) return;
        // Recorded even when a label is null, so a label attached later stays unwritten until the
        // next change or enable.
        _shown = i;
        if (Name is not null) Name.Text = Names[i];
        if (Details is not null) Details.Text = Facts[i];
        if (Count is not null) Count.Text = Counts[i];
    }

    private static string Describe(int i)
    {
        var size = BusModels.Dimensions(i);
        var plan = BusCatalog.Styles[i].Shape switch
        {
            BusShape.DoubleDeck => "double deck",
            BusShape.Articulated => "articulated",
            BusShape.Coach => "express coach",
            BusShape.Rounded => "electric midi",
            _ => "low-floor city bus",
        };
        // Length drops a zero decimal but height keeps it: 12 and 3 give "12 m" and "3.0 m tall".
        return $"{plan}  \u2022  {size.Length:0.#} m  \u2022  {size.Height:0.0} m tall";
    }
}
