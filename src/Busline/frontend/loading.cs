using Busline.Engine;

namespace Busline.Frontend;

#pragma warning disable CS8981 // the scene data names this component in lower case
/// <summary>
/// The loading scene's timer: each time it is enabled it sets time running and, 1.5 s of game time later,
/// loads the scene it was built for.
/// </summary>
internal sealed class loading : Component
#pragma warning restore CS8981
{
    /// <summary>Seconds of game time the loading screen stays up.</summary>
    public const double Seconds = 1.5;

    private string sceneName;

    public loading(string sceneName) => this.sceneName = sceneName;

    /// <summary>The scene loaded once the wait is over.</summary>
    internal string SceneName
    {
        get => sceneName;
        set => sceneName = value;
    }

    protected override void OnEnable()
    {
        Time.TimeScale = 1;
        StartSequence(nameof(Loading));
    }

    private IEnumerator<Wait> Loading()
    {
        yield return Wait.Seconds(Seconds);
        Engine.LoadScene(sceneName);
    }
}
