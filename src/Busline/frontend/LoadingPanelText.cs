using Busline.Content;
using Busline.Engine;
using Busline.Play.Progress;

namespace Busline.Frontend;

/// <summary>Fills the loading panel's lines each time it shows: the level about to load and a driving tip.</summary>
internal sealed class LoadingPanelText : Component
{
    public Label? Level { get; set; }
    public Label? Tip { get; set; }

    protected override void OnEnable()
    {
        if (Level is not null)
        {
            var level = Engine.Preferences.GetInt(PrefKeys.Level);
            var district = Blocks.BlockOf(level) is var block and > 0 ? District.All[block - 1] : null;
            Level.Text = district is null ? "" : $"{district.Name.ToUpperInvariant()}  \u2022  LEVEL {Blocks.PositionInBlock(level) + 1}";
        }
        if (Tip is not null) Tip.Text = "TIP: " + DrivingTips.Next(Engine);
    }
}
