using System.Globalization;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Core;

/// <summary>
/// The game's typed view of the preference store: booleans as 1/0, decimals and date-times as text.
/// Nothing is cached; every read goes to the store and every write goes straight back.
/// </summary>
/// <remarks>
/// Texts are written and read in one culture: the one the device had when the store was created,
/// recorded in the store's metadata. A player who changes the system language between two sessions
/// would otherwise have "2000.5" read back as 20005. A text that still does not parse is logged and
/// read as the default; the stored text is left alone until the game writes that key again.
/// </remarks>
public sealed class SavedState
{
    public const string CultureMetadata = "text-culture";

    private readonly IPreferenceStore _store;
    private readonly GameLog _log;
    private readonly TimeProvider _time;

    public SavedState(IPreferenceStore store, GameLog log, TimeProvider time, CultureInfo deviceCulture)
    {
        _store = store;
        _log = log;
        _time = time;
        var recorded = store.GetMetadata(CultureMetadata);
        if (recorded is null)
        {
            store.SetMetadata(CultureMetadata, deviceCulture.Name);
            Culture = deviceCulture;
        }
        else
        {
            Culture = FindCulture(recorded, log) ?? deviceCulture;
        }
    }

    /// <summary>The culture every decimal and date-time text of this save is written in.</summary>
    public CultureInfo Culture { get; }

    public IPreferenceStore Store => _store;

    public int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public float GetFloat(string key, float defaultValue) => _store.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _store.SetFloat(key, value);

    /// <summary>Any value other than 0 reads as true.</summary>
    public bool GetBool(string key, bool defaultValue) => _store.GetInt(key, defaultValue ? 1 : 0) != 0;

    /// <summary>True only when the stored value is exactly 1 (the settings switches).</summary>
    public bool GetSwitch(string key, bool defaultValue) => _store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => _store.SetInt(key, value ? 1 : 0);

    public bool HasKey(string key) => _store.HasKey(key);

    /// <summary>
    /// Reads a decimal in the general form it is written in (<see cref="DecimalText"/>): group
    /// separators, blanks or an exponent make the text unreadable rather than another number.
    /// <paramref name="defaultText"/> is the invariant general text of the default.
    /// </summary>
    public decimal GetDecimal(string key, string defaultText)
    {
        var text = _store.GetString(key, defaultText);
        if (DecimalText.TryRead(text, Culture, out var value))
        {
            return value;
        }

        _log.Error($"Saved value \"{key}\" is not a number (\"{text}\"); using its default.");
        return DecimalText.Read(defaultText, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a decimal whose default is a number; an absent key gives it unchanged, with its scale.</summary>
    public decimal GetDecimal(string key, decimal defaultValue) =>
        _store.HasKey(key) ? ReadDecimal(key, defaultValue) : defaultValue;

    public void SetDecimal(string key, decimal value) => _store.SetString(key, DecimalText.Write(value, Culture));

    /// <summary>Reads a local date-time; an absent key gives now plus <paramref name="defaultOffset"/>, to the second.</summary>
    public DateTime GetDateTime(string key, TimeSpan defaultOffset = default)
    {
        var fallback = Truncate(Now + defaultOffset);
        if (!_store.HasKey(key))
        {
            return fallback;
        }

        var text = _store.GetString(key, "");
        if (DateTime.TryParse(text, Culture, DateTimeStyles.None, out var value))
        {
            return value;
        }

        _log.Error($"Saved time \"{key}\" cannot be read (\"{text}\"); using its default.");
        return fallback;
    }

    /// <summary>Stores a local date-time in the culture's general pattern: whole seconds, no zone.</summary>
    public void SetDateTime(string key, DateTime value) => _store.SetString(key, value.ToString("G", Culture));

    /// <summary>The local time now, from the host's clock.</summary>
    public DateTime Now => _time.GetLocalNow().DateTime;

    /// <summary>Starts the game afresh but for the pearls: every key is deleted, then the pearl balance is written back.</summary>
    public void ResetKeepingPearls()
    {
        var pearls = _store.GetInt(SaveKeys.CurrentPearls, 10);
        _store.DeleteAll();
        _store.SetInt(SaveKeys.CurrentPearls, pearls);
    }

    /// <summary>Deletes every key of the store.</summary>
    public void DeleteAll() => _store.DeleteAll();

    private static DateTime Truncate(DateTime value) => new(value.Ticks - (value.Ticks % TimeSpan.TicksPerSecond), value.Kind);

    private static CultureInfo? FindCulture(string name, GameLog log)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            log.Error($"The save was written in culture \"{name}\", which this machine does not know; reading it with the current one.");
            return null;
        }
    }

    /// <summary>The stored text of a present key, in the save's culture; unreadable text logs and gives the default.</summary>
    private decimal ReadDecimal(string key, decimal defaultValue)
    {
        var text = _store.GetString(key, string.Empty);
        if (DecimalText.TryRead(text, Culture, out var value))
        {
            return value;
        }

        _log.Error($"Saved value \"{key}\" is not a number (\"{text}\"); using its default.");
        return defaultValue;
    }
}
