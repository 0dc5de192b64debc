namespace Busline.Engine;

/// <summary>Opens an external link in the user's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Returns false when the link was refused or could not be handed on.</summary>
    bool Open(string link);
}
