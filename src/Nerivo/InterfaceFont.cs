namespace Nerivo;

/// <summary>The font the interface is drawn in, among the content files.</summary>
public static class InterfaceFont
{
    public const string RelativePath = "Fonts/Quicksand-Bold.ttf";

    public static string PathIn(string contentFolder) => Path.Combine(contentFolder, RelativePath);
}
