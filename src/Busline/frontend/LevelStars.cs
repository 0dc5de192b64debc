using Busline.Engine;
using Busline.Records;

namespace Busline.Frontend;

/// <summary>The small stars under each level button's number: the best the player has earned there, read each time the panel shows.</summary>
internal sealed class LevelStars : Component
{
    public static readonly Color Earned = new(255, 200, 40), Unearned = new(255, 255, 255, 60);

    public RecordStore? Store { get; set; }

    /// <summary>The level index of the first button.</summary>
    public int FirstLevel { get; set; }

    /// <summary>Per button, its row of three star labels.</summary>
    public Label[][] Stars { get; set; } = [];

    protected override void OnEnable()
    {
        if (Store is null) return;
        for (var k = 0; k < Stars.Length; k++)
        {
            var earned = Store.StarsOf(FirstLevel + k);
            for (var s = 0; s < Stars[k].Length; s++) Stars[k][s].Color = s < earned ? Earned : Unearned;
        }
    }
}
