namespace Nerivo.Game.Idle.Keys;

/// <summary>The picture-taking side of the keys: the interface hidden for a clean view, and a saved screenshot.</summary>
public interface IPhotoMode
{
    bool IsOn { get; }

    void Toggle();

    void SaveScreenshot();
}
