using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Play;

/// <summary>
/// People waiting at a stop talking softly among themselves: a murmur heard from where they stand while any of them
/// still waits, quieter as they board, fading out over <see cref="FadeSeconds"/> once the last one has reached the
/// bus. It only reads who has boarded.
/// </summary>
internal sealed class StopMurmur : Component
{
    public const float FadeSeconds = 0.6f;
    private const float Volume = 0.4f;

    public StopMessages? Stop;
    public AudioSource? Source;

    /// <summary>A murmur for each stop with people waiting, under <paramref name="levelRoot"/>, at the middle of the crowd.</summary>
    public static void Attach(SceneObject levelRoot, StopMessages[] stops)
    {
        for (var i = 0; i < stops.Length; i++)
        {
            var waiting = stops[i].Waiting;
            if (waiting.Length == 0) continue;
            var middle = Vector3.Zero;
            foreach (var person in waiting) middle += person.Transform.Position;
            var obj = levelRoot.CreateChild($"Murmur{i}");
            obj.Transform.LocalPosition = middle / waiting.Length + new Vector3(0, 1.6f, 0);
            var source = obj.AddComponent(new AudioSource
            {
                Clip = CitySounds.Murmur,
                Loop = true,
                Spatial = true,
                MinDistance = 3,
                MaxDistance = 45,
                Volume = Volume,
                Pitch = 0.95f + 0.04f * (i % 3),
            });
            obj.AddComponent(new StopMurmur { Stop = stops[i], Source = source });
        }
    }

    protected override void OnUpdate()
    {
        if (Stop is null || Source is null) return;
        var left = Stop.Waiting.Length - Stop.Boarded();
        if (left > 0)
        {
            var target = Volume * (0.5f + 0.5f * left / Stop.Waiting.Length);
            if (!Source.IsPlaying) Source.Play();
            else Source.Volume += (target - Source.Volume) * MathF.Min(1f, Time.DeltaTime * 4f); // glides, so a boarding never clicks
            return;
        }
        if (!Source.IsPlaying) return;
        Source.Volume -= Volume * Time.DeltaTime / FadeSeconds;
        if (Source.Volume <= 0f) Source.Stop();
    }
}
