namespace Nerivo.Engine.Scenes;

/// <summary>Engine-wide work that runs once per frame before the components' updates, such as routing the pointer to controls.</summary>
public interface IFrameSystem
{
    void OnFrame(World world);
}
