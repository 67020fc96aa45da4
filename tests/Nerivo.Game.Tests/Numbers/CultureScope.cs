using System.Globalization;

namespace Nerivo.Game.Tests.Numbers;

/// <summary>Sets the current culture until disposed; tests using it belong to the "Culture" collection.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous;

    public CultureScope(string name)
    {
        _previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
