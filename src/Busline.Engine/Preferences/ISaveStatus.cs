namespace Busline.Engine;

/// <summary>Whether a store's last save reached the disk; menus read it to tell the player.</summary>
public interface ISaveStatus
{
    /// <summary>Why the last save failed, or null when it succeeded (or nothing was saved yet).</summary>
    string? SaveError { get; }
}
