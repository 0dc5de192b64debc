namespace Busline.Settings;

/// <summary>Where the settings' volumes go, each 0 to 1: the master volume and, under it, the music's and the effects'.</summary>
internal interface IVolumeOutput
{
    void Apply(float master, float music, float effects);
}
