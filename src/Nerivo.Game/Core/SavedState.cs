using System.Globalization;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;
using Nerivo.Game.Numbers;
using Nerivo.Game.Species;

namespace Nerivo.Game.Core;

/// <summary>
/// The game's typed view of the preference store: booleans as 1/0, decimals and date-times as text.
/// Nothing is cached; every read goes to the store and every write goes straight back. Only the
/// parse of a text is remembered: a decimal or date-time text read again as it was is not parsed again.
/// </summary>
/// <remarks>
/// Texts are written and read in one culture: the one the device had when the save was created,
/// recorded in the store's metadata with its separators and patterns (<see cref="SaveTextForms"/>).
/// A player who changes the system language between two sessions would otherwise have "2000.5" read
/// back as 20005. A stored text that does not read strictly in that form is never guessed at or
/// replaced: the read throws <see cref="UnreadableSaveException"/>, <see cref="Stopped"/> is raised
/// once, and every later write is refused, so the save stays as it is.
/// </remarks>
public sealed class SavedState
{
    public const string CultureMetadata = SaveTextForms.CultureName;

    /// <summary>Room for any decimal or date-time text, even with long separators; a longer one is written as a string.</summary>
    private const int WrittenTextRoom = 128;

    private readonly SealablePreferenceStore _store;
    private readonly IPreferenceStore _underlying;
    private readonly TimeProvider _time;
    private readonly GameLog _log;
    private readonly HashSet<string> _saturated = new(StringComparer.Ordinal);
    private readonly ReadTexts<decimal> _decimals = new();
    private readonly ReadTexts<DateTime> _dateTimes = new();
    private UnreadableSaveException? _failure;

    /// <param name="findCulture">Finds a culture by name, null when the machine does not know it; by default the machine's own list.</param>
    public SavedState(IPreferenceStore store, GameLog log, TimeProvider time, CultureInfo deviceCulture, Func<string, CultureInfo?>? findCulture = null)
    {
        _underlying = store;
        _store = new SealablePreferenceStore(store);
        _time = time;
        _log = log;
        var recorded = store.GetMetadata(CultureMetadata);
        if (recorded is null)
        {
            SaveTextForms.Record(store, deviceCulture);
            Culture = deviceCulture;
            return;
        }

        Culture = SaveTextForms.Recreate(store, recorded, findCulture ?? FindCulture, out var known);
        if (known is null)
        {
            log.Info(SaveTextForms.HasForms(store)
                ? $"The save was written in culture \"{recorded}\", which this machine does not know; reading it with the separators it recorded."
                : $"The save was written in culture \"{recorded}\", which this machine does not know, and records no separators; reading it with the invariant ones, strictly.");
        }
    }

    /// <summary>Raised once, when a stored value first turns out unreadable; the game is to stop.</summary>
    public event Action<UnreadableSaveException>? Stopped;

    /// <summary>Why the game must stop, or null while every stored value has read.</summary>
    public UnreadableSaveException? Failure => _failure;

    /// <summary>The culture every decimal and date-time text of this save is written in.</summary>
    public CultureInfo Culture { get; }

    /// <summary>The store, through the seal: while the save is sealed its writes are dropped too.</summary>
    public IPreferenceStore Store => _store;

    /// <summary>
    /// False once the save refused a write or a stored value did not read (the game is stopping),
    /// and while it is sealed for a reset: in either case the game writes nothing more.
    /// </summary>
    public bool CanWrite => _failure is null && !_store.IsSealed && _underlying is not SqlitePreferenceStore { Failure: not null };

    /// <summary>True from a reset's emptying of the save until the new game is built: every write is dropped.</summary>
    public bool IsSealed => _store.IsSealed;

    /// <summary>Drops every write from now on, until <see cref="Unseal"/>; the reset calls it once the save is emptied.</summary>
    public void Seal()
    {
        _store.Seal();
        _log.Info("The save is sealed until the game is built again: nothing more of the old game is written.");
    }

    /// <summary>Takes writes again; called just before the new game is built.</summary>
    public void Unseal()
    {
        if (_store.IsSealed && _store.DroppedWrites > 0)
        {
            _log.Info($"The save is open again; {_store.DroppedWrites} write(s) of the old game were dropped.");
        }

        _store.Unseal();
    }

    /// <summary>Opens the scope of one player action: its writes reach the save in one commit, or none do.</summary>
    public SaveAction Action() => new(_store.BeginTransaction());

    public int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Writable().SetInt(key, value);

    public float GetFloat(string key, float defaultValue) => _store.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Writable().SetFloat(key, value);

    /// <summary>Any value other than 0 reads as true.</summary>
    public bool GetBool(string key, bool defaultValue) => _store.GetInt(key, defaultValue ? 1 : 0) != 0;

    /// <summary>True only when the stored value is exactly 1 (the settings switches).</summary>
    public bool GetSwitch(string key, bool defaultValue) => _store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => Writable().SetInt(key, value ? 1 : 0);

    public bool HasKey(string key) => _store.HasKey(key);

    /// <summary>Reads a decimal; <paramref name="defaultText"/> is the invariant general text of the default.</summary>
    public decimal GetDecimal(string key, string defaultText) =>
        _store.HasKey(key) ? ReadDecimal(key) : DecimalText.Read(defaultText, CultureInfo.InvariantCulture);

    /// <summary>Reads a decimal whose default is a number; an absent key gives it unchanged, with its scale.</summary>
    public decimal GetDecimal(string key, decimal defaultValue) =>
        _store.HasKey(key) ? ReadDecimal(key) : defaultValue;

    public void SetDecimal(string key, decimal value)
    {
        // Written from characters on the stack: the balance is saved every second.
        Span<char> room = stackalloc char[WrittenTextRoom];
        ReadOnlySpan<char> text = DecimalText.TryWrite(value, room, out var written, Culture) ? room[..written] : DecimalText.Write(value, Culture);
        Writable().SetString(key, text);

        // The general form reads back as the very value, scale and all; only a zero's sign is not written.
        if (value != 0m)
        {
            _decimals.Keep(key, text, value);
        }

        if (SaturatingDecimal.IsAtLimit(value) && _saturated.Add(key))
        {
            _log.Info($"Saved value \"{key}\" reached the end of the range the game counts in ({DecimalText.Write(value, CultureInfo.InvariantCulture)}); it stays there.");
        }
    }

    /// <summary>Reads a local date-time; an absent key gives now plus <paramref name="defaultOffset"/>, to the second.</summary>
    public DateTime GetDateTime(string key, TimeSpan defaultOffset = default)
    {
        if (!_store.HasKey(key))
        {
            return Truncate(Now + defaultOffset);
        }

        var text = TextOf(key);
        if (_dateTimes.TryGet(key, text, out var value))
        {
            return value;
        }

        if (DateTime.TryParseExact(text, "G", Culture, DateTimeStyles.None, out value))
        {
            _dateTimes.Keep(key, text, value);
            return value;
        }

        throw Unreadable(key, text.ToString(), $"a date and time as this save writes them (culture {Culture.Name}, pattern \"{Culture.DateTimeFormat.ShortDatePattern} {Culture.DateTimeFormat.LongTimePattern}\")");
    }

    /// <summary>Stores a local date-time in the culture's general pattern: whole seconds, no zone.</summary>
    public void SetDateTime(string key, DateTime value)
    {
        Span<char> room = stackalloc char[WrittenTextRoom];
        ReadOnlySpan<char> text = value.TryFormat(room, out var written, "G", Culture) ? room[..written] : value.ToString("G", Culture);
        Writable().SetString(key, text);
    }

    /// <summary>The local time now, from the host's clock.</summary>
    public DateTime Now => _time.GetLocalNow().DateTime;

    /// <summary>Starts the game afresh but for the pearls: every key is deleted, then the pearl balance is written back.</summary>
    public void ResetKeepingPearls()
    {
        using var _ = Action();
        var pearls = _store.GetInt(SaveKeys.CurrentPearls, 10);
        Writable().DeleteAll();
        _store.SetInt(SaveKeys.CurrentPearls, pearls);
    }

    /// <summary>Deletes every key of the store.</summary>
    public void DeleteAll() => Writable().DeleteAll();

    /// <summary>
    /// Reads every decimal and date-time text the game keeps for these species, so that a value that
    /// would stop the game is found before it starts.
    /// </summary>
    /// <exception cref="UnreadableSaveException">The first value that does not read.</exception>
    public void CheckStoredTexts(IEnumerable<string> speciesNames)
    {
        ArgumentNullException.ThrowIfNull(speciesNames);
        foreach (var key in SaveKeys.Decimals)
        {
            GetDecimal(key, 0m);
        }

        GetDateTime(SaveKeys.LastCloseTime);
        foreach (var name in speciesNames)
        {
            var keys = SpeciesKeys.For(name);
            GetDecimal(keys.CurrentBoostCostAdded, 0m);
            GetDecimal(keys.CurrentReproductionCost, 0m);
            GetDecimal(keys.NewReproductionBoost, 0m);
            GetDecimal(keys.TotalReproductionBoostAdded, 0m);
            GetDateTime(keys.NextReproductionCompleteTime);
            GetDateTime(keys.ReproductionStartedTime);
        }
    }

    private static DateTime Truncate(DateTime value) => new(value.Ticks - (value.Ticks % TimeSpan.TicksPerSecond), value.Kind);

    private static CultureInfo? FindCulture(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The stored characters of a key, without a string; empty when it holds no text.</summary>
    private ReadOnlySpan<char> TextOf(string key) => _store.TryGetString(key, out var text) ? text : default;

    private IPreferenceStore Writable() => _failure is null ? _store : throw _failure;

    private UnreadableSaveException Unreadable(string key, string text, string form)
    {
        var failure = new UnreadableSaveException(
            key,
            $"The saved value \"{key}\" is \"{text}\", which is not {form}; Nerivo stops and leaves the save as it is.");
        if (_failure is null)
        {
            _failure = failure;
            Stopped?.Invoke(failure);
        }

        return failure;
    }

    /// <summary>The stored text of a present key, read strictly in the form the save writes.</summary>
    private decimal ReadDecimal(string key)
    {
        var text = TextOf(key);
        if (_decimals.TryGet(key, text, out var value))
        {
            return value;
        }

        if (DecimalText.TryRead(text, Culture, out value))
        {
            _decimals.Keep(key, text, value);
            return value;
        }

        throw Unreadable(key, text.ToString(), $"a number as this save writes them (culture {Culture.Name}, decimal separator \"{Culture.NumberFormat.NumberDecimalSeparator}\")");
    }
}
