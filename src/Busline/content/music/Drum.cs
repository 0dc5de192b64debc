namespace Busline.Content.Music;

/// <summary>The pieces of the drum kit a groove can strike.</summary>
internal enum Drum { Kick, Snare, Clap, Hat, OpenHat, Shaker, Crash, Tom, Bell }
