namespace Nerivo.Engine.Services;

/// <summary>The desktop's clipboard, for text.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no clipboard to reach.</summary>
    bool SetText(string text);

    /// <summary>The clipboard's text; empty when it holds none or cannot be reached.</summary>
    string GetText();
}
