namespace Nerivo.Game.Idle;

/// <summary>What the store sells: the time-travel offers by index and the four cell packs.</summary>
public static class StoreOffers
{
    /// <summary>Index of the free time travel, taken once.</summary>
    public const int FreeTimeTravel = -1;

    /// <summary>Index of the time travel for a video.</summary>
    public const int VideoTimeTravel = 0;

    /// <summary>Seconds of the free and the video time travel.</summary>
    public const float ShortTravelSeconds = 300f;

    public const int FreePearls = 5;

    public const string PurchasedCellsTitle = "PURCHASED CELLS";
    public const string FreePearlsTitle = "Free Pearls!";
    public const string FreePearlsMessage = "You got +5 Pearls";

    /// <summary>The pearl prices of the four paid time travels.</summary>
    public static readonly int[] DefaultTimeTravelPearlCosts = [15, 45, 80, 150];

    public static readonly CellPack[] CellPacks =
    [
        new(15, 100_000_000m, "+100M", "You got +100M Cells"),
        new(45, 1_000_000_000m, "+1B", "You got +1B Cells"),
        new(80, 1_000_000_000_000m, "+1T", "You got +1T Cells"),
        new(150, 50_000_000_000_000m, "+50T", "You got +50T Cells"),
    ];

    private static readonly float[] PaidTravelSeconds = [1000f, 5000f, 12000f, 30000f];

    /// <summary>Seconds travelled by the offer at <paramref name="index"/> (−1 free, 0 video, 1 to 4 for pearls); 0 for any other index.</summary>
    public static float TravelSeconds(int index) => index switch
    {
        FreeTimeTravel or VideoTimeTravel => ShortTravelSeconds,
        >= 1 and <= 4 => PaidTravelSeconds[index - 1],
        _ => 0f,
    };

    /// <summary>The pack at <paramref name="index"/>, or none outside 0 to 3.</summary>
    public static CellPack? Pack(int index) => index >= 0 && index < CellPacks.Length ? CellPacks[index] : null;
}
