using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Levels;

// The district's ambience: a few looping sources spread over the level, so the city is heard wherever the bus goes.
internal static partial class LevelBuilder
{
    /// <summary>Metres between ambience sources across the ground; at most <see cref="MaxAmbience"/> of them.</summary>
    private const float AmbienceSpacing = 220f;
    private const int MaxAmbience = 6;

    /// <summary>Full within this many metres of a source, silent beyond the far distance.</summary>
    private const float AmbienceNear = 60f, AmbienceFar = 320f;

    /// <summary>
    /// The district's bed (street hum, running water, wind) and its calls (birds, gulls, cowbells) from sources on a
    /// grid over the ground, the two taking turns; by the river the water is heard from the water itself. Each source
    /// plays a little off the others' pitch, so the same loop from two places does not ring.
    /// </summary>
    private static void Ambience(LevelData level, SceneObject root)
    {
        var district = DistrictOf(level);
        var holder = root.CreateChild("Ambience");
        var count = 0;
        if (district == 1)
            foreach (var v in level.Volumes)
                if (v.Tag == "Water" && count < MaxAmbience / 2) AmbienceSource(holder, $"Water{count}", CitySounds.Bed(1), v.Position with { Y = 1 }, 0.45f, count++);

        var size = level.Ground.Size;
        var across = Math.Max(1, (int)MathF.Round(size.X / AmbienceSpacing));
        var along = Math.Max(1, (int)MathF.Round(size.Y / AmbienceSpacing));
        for (var i = 0; i < across && count < MaxAmbience; i++)
            for (var j = 0; j < along && count < MaxAmbience; j++)
            {
                var at = new Vector3((i + 0.5f) / across - 0.5f, 0, (j + 0.5f) / along - 0.5f) * new Vector3(size.X, 0, size.Y) + new Vector3(0, 6, 0);
                var call = (i + j) % 2 == 1 || (district == 1 && count > 0);
                AmbienceSource(holder, $"{(call ? "Call" : "Bed")}{count}", call ? CitySounds.Call(district) : CitySounds.Bed(district), at, call ? 0.4f : 0.35f, count++);
            }
    }

    private static void AmbienceSource(SceneObject holder, string name, AudioClip clip, Vector3 at, float volume, int index)
    {
        var obj = holder.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.AddComponent(new AudioSource
        {
            Clip = clip,
            Loop = true,
            Spatial = true,
            MinDistance = AmbienceNear,
            MaxDistance = AmbienceFar,
            Volume = volume,
            Pitch = 1f + 0.035f * ((index * 5 % 7) - 3),
            PlayOnEnable = true,
        });
    }
}
