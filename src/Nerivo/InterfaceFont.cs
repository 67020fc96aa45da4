namespace Nerivo;

/// <summary>Finds the interface font among the content files.</summary>
public static class InterfaceFont
{
    /// <summary>The first TrueType or OpenType font under <c>Fonts</c> in the content folder (by name), or null.</summary>
    public static string? Find(string contentFolder)
    {
        var fonts = Path.Combine(contentFolder, "Fonts");
        if (!Directory.Exists(fonts))
        {
            return null;
        }

        var files = Directory.GetFiles(fonts, "*.*", SearchOption.AllDirectories)
            .Where(static f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .ToArray();
        return files.Length > 0 ? files[0] : null;
    }
}
