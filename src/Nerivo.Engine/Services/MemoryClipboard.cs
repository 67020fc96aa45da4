namespace Nerivo.Engine.Services;

/// <summary>A clipboard for tests: holds its text in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        return true;
    }

    public string GetText() => Text;
}
