using Busline.Engine;

namespace Busline.Play;

/// <summary>
/// What the message strip says about one stop, made once when the level is built: "Boarding k/n" for every k, and
/// the toast once the stop is served, so nothing is formatted while driving.
/// </summary>
internal sealed class StopMessages
{
    public const string Served = "Stop served";
    public const string BoardingNobody = "Boarding…";

    private readonly string[] _boarding;

    public StopMessages(string tag, SceneObject[] waiting, string name)
    {
        Tag = tag;
        Waiting = waiting;
        var n = waiting.Length;
        _boarding = new string[n + 1];
        for (var k = 0; k <= n; k++) _boarding[k] = n == 0 ? BoardingNobody : $"Boarding {k}/{n}";
        ServedText = string.IsNullOrEmpty(name) ? Served : $"{Served}: {name}";
    }

    /// <summary>The stop volume's tag, as the detector reports it.</summary>
    public string Tag { get; }

    /// <summary>The passengers waiting there; one who reached the bus is switched off by its walker.</summary>
    public SceneObject[] Waiting { get; }

    public string ServedText { get; }

    /// <summary>How many of the waiting passengers have reached the bus.</summary>
    public int Boarded()
    {
        var k = 0;
        for (var i = 0; i < Waiting.Length; i++)
            if (!Waiting[i].ActiveSelf) k++;
        return k;
    }

    public string BoardingText(int boarded) => _boarding[Math.Clamp(boarded, 0, _boarding.Length - 1)];
}
