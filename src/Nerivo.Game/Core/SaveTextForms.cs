using System.Globalization;
using Nerivo.Engine.Storage;

namespace Nerivo.Game.Core;

/// <summary>
/// The forms a save's decimal and date-time texts are written in: the culture the save was created
/// under, and beside its name in the store's metadata the separators, signs and patterns that the
/// texts use. Recording them lets a machine that does not know the culture (.NET's invariant
/// globalization mode, an older ICU) read the save exactly instead of guessing.
/// </summary>
public static class SaveTextForms
{
    public const string CultureName = "text-culture";
    public const string DecimalSeparator = "text-decimal-separator";
    public const string GroupSeparator = "text-group-separator";
    public const string NegativeSign = "text-negative-sign";
    public const string DatePattern = "text-date-pattern";
    public const string TimePattern = "text-time-pattern";
    public const string DateSeparator = "text-date-separator";
    public const string TimeSeparator = "text-time-separator";
    public const string AmDesignator = "text-am";
    public const string PmDesignator = "text-pm";

    /// <summary>Records the forms of <paramref name="culture"/> for a save that has none.</summary>
    public static void Record(IPreferenceStore store, CultureInfo culture)
    {
        var numbers = culture.NumberFormat;
        var dates = culture.DateTimeFormat;
        using var scope = store.BeginTransaction();
        store.SetMetadata(CultureName, culture.Name);
        RecordForms(store, numbers, dates);
        scope.Commit();
    }

    /// <summary>
    /// The culture to read and write a save with: the recorded culture with the recorded forms laid
    /// over it, or, when this machine does not know it, the invariant culture with those forms.
    /// <paramref name="known"/> is null in that case.
    /// </summary>
    public static CultureInfo Recreate(IPreferenceStore store, string name, Func<string, CultureInfo?> find, out CultureInfo? known)
    {
        known = find(name);
        var culture = (CultureInfo)(known ?? CultureInfo.InvariantCulture).Clone();
        var numbers = culture.NumberFormat;
        var dates = culture.DateTimeFormat;
        if (known is not null && store.GetMetadata(DecimalSeparator) is null)
        {
            // A save from before the forms were recorded: this machine knows its culture, so record them now.
            using var scope = store.BeginTransaction();
            RecordForms(store, numbers, dates);
            scope.Commit();
        }

        numbers.NumberDecimalSeparator = store.GetMetadata(DecimalSeparator) ?? numbers.NumberDecimalSeparator;
        numbers.NumberGroupSeparator = store.GetMetadata(GroupSeparator) ?? numbers.NumberGroupSeparator;
        numbers.NegativeSign = store.GetMetadata(NegativeSign) ?? numbers.NegativeSign;
        dates.ShortDatePattern = store.GetMetadata(DatePattern) ?? dates.ShortDatePattern;
        dates.LongTimePattern = store.GetMetadata(TimePattern) ?? dates.LongTimePattern;
        dates.DateSeparator = store.GetMetadata(DateSeparator) ?? dates.DateSeparator;
        dates.TimeSeparator = store.GetMetadata(TimeSeparator) ?? dates.TimeSeparator;
        dates.AMDesignator = store.GetMetadata(AmDesignator) ?? dates.AMDesignator;
        dates.PMDesignator = store.GetMetadata(PmDesignator) ?? dates.PMDesignator;
        return CultureInfo.ReadOnly(culture);
    }

    /// <summary>True when the save records its forms, not only its culture's name.</summary>
    public static bool HasForms(IPreferenceStore store) => store.GetMetadata(DecimalSeparator) is not null;

    private static void RecordForms(IPreferenceStore store, NumberFormatInfo numbers, DateTimeFormatInfo dates)
    {
        store.SetMetadata(DecimalSeparator, numbers.NumberDecimalSeparator);
        store.SetMetadata(GroupSeparator, numbers.NumberGroupSeparator);
        store.SetMetadata(NegativeSign, numbers.NegativeSign);
        store.SetMetadata(DatePattern, dates.ShortDatePattern);
        store.SetMetadata(TimePattern, dates.LongTimePattern);
        store.SetMetadata(DateSeparator, dates.DateSeparator);
        store.SetMetadata(TimeSeparator, dates.TimeSeparator);
        store.SetMetadata(AmDesignator, dates.AMDesignator);
        store.SetMetadata(PmDesignator, dates.PMDesignator);
    }
}
