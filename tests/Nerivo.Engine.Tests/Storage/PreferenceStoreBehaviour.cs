/*
 * Defines the behaviour shared by the preference stores as xUnit tests that a derived class
 * inherits and runs against its own store. The derived class supplies CreateStore; the tests reach
 * the result through the Store property, which creates it on first use and then keeps it for that
 * test. xUnit makes a new instance of the class for each test case, so no values carry over
 * between cases, and Dispose closes the store afterwards. The tests cover exact round trips, the
 * separation of value kinds and of metadata, refusal of malformed text, and transactions with
 * their nesting and rollback.
 */
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

/// <summary>What every preference store must do, run against each store.</summary>
public abstract class PreferenceStoreBehaviour : IDisposable
{
    private IPreferenceStore? _store;

    /// <summary>
    /// Creation waits for the first use rather than happening in a constructor, because a base
    /// constructor would call CreateStore before the derived constructor had run.
    /// </summary>
    protected IPreferenceStore Store => _store ??= CreateStore();

    public static TheoryData<int> Ints => new() { 0, 1, -1, 42, int.MinValue, int.MaxValue };

    /// <summary>
    /// Includes both zeros, the smallest subnormals, the smallest normal value, the infinities and
    /// NaN, which a detour through text or a careless comparison could change.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5e-7f, float.Epsilon, -float.Epsilon, 1.17549435e-38f,
        float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    /// <summary>
    /// Holds texts that look like numbers, where "2000.50" would lose its last zero if converted,
    /// as well as an embedded nul, SQL punctuation and a text of 100,000 characters.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "", " ", "2000.50", "12", "0x1F", "Größe 🐟 日本語 مرحبا", "line\nbreak\ttab", "nul\0inside",
        "it's \"quoted\"; DROP TABLE preferences; --", new string('x', 100_000),
    };

    // Built in code and kept out of discovery: attribute arguments and discovered cases pass through
    // UTF-8, which would already have replaced the surrogate.
    public static TheoryData<string, string> UnpairedSurrogates => new()
    {
        { "\uD800", "value" },
        { "key", "broken \uDC00 pair" },
        { "key", "ends high \uD83D" },
    };

    /// <summary>
    /// These names are the ones Write switches on; a new name added only here would fall into its
    /// string branch.
    /// </summary>
    public static TheoryData<string> WriteKinds => new() { "int", "float", "string" };

    [Theory]
    [MemberData(nameof(Ints))]
    public void An_int_reads_back_as_written(int value)
    {
        Store.SetInt("key", value);
        // The default 7 is not among the test values, so a lost write cannot pass as a correct
        // read.
        Assert.Equal(value, Store.GetInt("key", 7));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_back_bit_for_bit(float value)
    {
        Store.SetFloat("key", value);
        // Bits are compared because -0f == 0f is true although their bit patterns differ.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Store.GetFloat("key", 7f)));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_reads_back_as_written(string value)
    {
        Store.SetString("key", value);
        Assert.Equal(value, Store.GetString("key", "default"));
    }

    /// <summary>
    /// The empty string counts as a usable key, not as a missing one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Ünïcödé key 🐠")]
    [InlineData("CurrentBoostCostAdded_Blue_Tang")]
    public void Any_well_formed_key_can_be_used(string key)
    {
        Store.SetInt(key, 5);
        Assert.True(Store.HasKey(key));
        Assert.Equal(5, Store.GetInt(key));
    }

    [Fact]
    public void A_missing_key_reads_as_the_given_default()
    {
        Assert.Equal(10, Store.GetInt("CurrentPearls", 10));
        Assert.Equal(0.2f, Store.GetFloat("MaxOfflineCapacity", 0.2f));
        Assert.Equal("2000", Store.GetString("CurrentCells", "2000"));
        // Without a given default the reads fall back to 0, 0f and the empty string, and reading
        // does not create the key.
        Assert.Equal(0, Store.GetInt("CurrentPearls"));
        Assert.Equal(0f, Store.GetFloat("MaxOfflineCapacity"));
        Assert.Equal("", Store.GetString("CurrentCells"));
        Assert.False(Store.HasKey("CurrentPearls"));
    }

    /// <summary>
    /// Kinds are not converted into one another. After a float write of 1, for example, HasKey is
    /// true and GetFloat gives 1, but GetInt gives -9 and GetString gives "none".
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteKinds))]
    public void A_key_read_as_another_kind_gives_the_default(string writtenKind)
    {
        Write(writtenKind, "key");

        Assert.True(Store.HasKey("key"));
        Assert.Equal(writtenKind == "int" ? 1 : -9, Store.GetInt("key", -9));
        Assert.Equal(writtenKind == "float" ? 1f : -9f, Store.GetFloat("key", -9f));
        Assert.Equal(writtenKind == "string" ? "1" : "none", Store.GetString("key", "none"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value_and_its_kind()
    {
        Store.SetString("key", "12");
        Store.SetInt("key", 3);

        Assert.Equal(3, Store.GetInt("key"));
        // A key has one value of one kind, so the old text "12" must not survive beside the int 3.
        Assert.Equal("gone", Store.GetString("key", "gone"));
    }

    [Fact]
    public void Deleting_a_key_removes_it_and_only_it()
    {
        Store.SetInt("a", 1);
        Store.SetInt("b", 2);

        Store.DeleteKey("a");
        // Deleting an absent key is allowed and must not throw.
        Store.DeleteKey("never written");

        Assert.False(Store.HasKey("a"));
        Assert.Equal(-1, Store.GetInt("a", -1));
        Assert.Equal(2, Store.GetInt("b"));
    }

    [Fact]
    public void Delete_all_removes_every_key_but_keeps_the_metadata()
    {
        Store.SetInt("CurrentPearls", 25);
        Store.SetFloat("MaxOfflineCapacity", 0.4f);
        Store.SetString("CurrentCells", "123.45");
        Store.SetMetadata("culture", "de-DE");

        Store.DeleteAll();

        Assert.False(Store.HasKey("CurrentPearls"));
        Assert.False(Store.HasKey("MaxOfflineCapacity"));
        Assert.False(Store.HasKey("CurrentCells"));
        Assert.Equal("de-DE", Store.GetMetadata("culture"));
        // A wiped key must accept a new value, which would fail if the store kept treating it as
        // deleted.
        Store.SetInt("CurrentPearls", 25);
        Assert.Equal(25, Store.GetInt("CurrentPearls"));
    }

    [Fact]
    public void Metadata_is_kept_apart_from_the_preference_keys()
    {
        // Missing metadata reads as null, unlike a missing text preference, which reads as a
        // default.
        Assert.Null(Store.GetMetadata("culture"));

        Store.SetMetadata("culture", "fr-FR");
        Store.SetMetadata("culture", "de-DE");
        // The same name is used in both places on purpose: neither the write nor the later delete
        // of the preference may touch the metadata.
        Store.SetString("culture", "preference");

        Assert.Equal("de-DE", Store.GetMetadata("culture"));
        Assert.Equal("preference", Store.GetString("culture"));
        Store.DeleteKey("culture");
        Assert.Equal("de-DE", Store.GetMetadata("culture"));
    }

    [Theory]
    [MemberData(nameof(UnpairedSurrogates), DisableDiscoveryEnumeration = true)]
    public void A_text_that_cannot_be_stored_faithfully_is_refused_and_changes_nothing(string key, string value)
    {
        // Two of the data rows write to this same key, so a store that checked the value only
        // after overwriting it would lose "before".
        Store.SetString("key", "before");

        Assert.Throws<ArgumentException>(() => Store.SetString(key, value));
        Assert.Throws<ArgumentException>(() => Store.SetMetadata(key, value));

        Assert.Equal("before", Store.GetString("key"));
        Assert.Null(Store.GetMetadata("key"));
    }

    [Fact]
    public void A_committed_scope_keeps_every_write_and_reads_inside_it_see_them()
    {
        Store.SetString("CurrentCells", "2000");
        using (var scope = Store.BeginTransaction())
        {
            Store.SetString("CurrentCells", "1500");
            Store.SetInt("Clownfish_SavedData", 10);
            Store.SetMetadata("culture", "de-DE");
            // Reads inside the scope must already see its own writes, before the commit.
            Assert.Equal("1500", Store.GetString("CurrentCells"));
            Assert.Equal(10, Store.GetInt("Clownfish_SavedData"));
            scope.Commit();
        }

        Assert.Equal("1500", Store.GetString("CurrentCells"));
        Assert.Equal(10, Store.GetInt("Clownfish_SavedData"));
        Assert.Equal("de-DE", Store.GetMetadata("culture"));
    }

    /// <summary>
    /// The scope overwrites one key twice, deletes another, adds new ones and then wipes
    /// everything. Rollback must return to the state before the scope, not to the last step:
    /// "CurrentCells" goes from 2000 to 1500 to 1000 to deleted, and must end at 2000.
    /// </summary>
    [Fact]
    public void A_scope_left_without_a_commit_puts_every_value_back()
    {
        Store.SetString("CurrentCells", "2000");
        Store.SetInt("CurrentPearls", 10);
        Store.SetInt("deleted", 4);
        Store.SetMetadata("culture", "en-US");

        using (Store.BeginTransaction())
        {
            Store.SetString("CurrentCells", "1500");
            Store.SetString("CurrentCells", "1000");
            Store.SetInt("Clownfish_SavedData", 10);
            Store.DeleteKey("deleted");
            Store.SetMetadata("culture", "de-DE");
            Store.SetMetadata("version", "2");
            Store.DeleteAll();
            Store.SetFloat("MaxOfflineCapacity", 0.4f);
        }

        Assert.Equal("2000", Store.GetString("CurrentCells"));
        Assert.Equal(10, Store.GetInt("CurrentPearls"));
        Assert.Equal(4, Store.GetInt("deleted"));
        // Keys and metadata first written inside the scope must be absent afterwards, not left
        // with a default value.
        Assert.False(Store.HasKey("Clownfish_SavedData"));
        Assert.False(Store.HasKey("MaxOfflineCapacity"));
        Assert.Equal("en-US", Store.GetMetadata("culture"));
        Assert.Null(Store.GetMetadata("version"));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_written_from_characters_reads_back_as_written(string value)
    {
        // The span overload is a separate way in, so the same texts are run through it and read
        // back through both GetString and TryGetString.
        Store.SetString("key", value.ToCharArray().AsSpan());

        Assert.Equal(value, Store.GetString("key", "default"));
        Assert.True(Store.TryGetString("key", out var read));
        Assert.Equal(value, read.ToString());
    }

    [Fact]
    public void Texts_written_from_characters_roll_back_to_the_text_before_the_scope()
    {
        // The texts in this test differ in length, so a store that reuses a character buffer must
        // restore the length as well as the characters.
        Store.SetString("CurrentCells", "2000".AsSpan());
        Store.SetString("CurrentCells", "2100.5".AsSpan());
        using (var scope = Store.BeginTransaction())
        {
            Store.SetString("CurrentCells", "2200".AsSpan());
            scope.Commit();
        }

        // Written over twice in one scope, and deleted and written again in another: both put back.
        using (Store.BeginTransaction())
        {
            Store.SetString("CurrentCells", "1".AsSpan());
            Store.SetString("CurrentCells", "22".AsSpan());
            Store.SetString("CurrentCells", "333".AsSpan());
            Assert.Equal("333", Store.GetString("CurrentCells"));
        }

        Assert.Equal("2200", Store.GetString("CurrentCells"));
        using (Store.BeginTransaction())
        {
            Store.DeleteKey("CurrentCells");
            Store.SetString("CurrentCells", "4444".AsSpan());
            Store.DeleteAll();
            Store.SetString("CurrentCells", "55555".AsSpan());
        }

        Assert.True(Store.TryGetString("CurrentCells", out var kept));
        // Both ways of reading are compared together, since a rollback that restored only one of
        // them would leave the store disagreeing with itself.
        Assert.Equal(("2200", "2200"), (kept.ToString(), Store.GetString("CurrentCells")));

        // Once the key holds an int, TryGetString must report failure just as it does for an
        // absent key.
        Store.SetInt("CurrentCells", 3);
        Assert.False(Store.TryGetString("CurrentCells", out _));
        Assert.False(Store.TryGetString("absent", out _));
    }

    [Theory]
    [MemberData(nameof(UnpairedSurrogates), DisableDiscoveryEnumeration = true)]
    public void Characters_that_cannot_be_stored_faithfully_are_refused_and_change_nothing(string key, string value)
    {
        Store.SetString("key", "before".AsSpan());

        Assert.Throws<ArgumentException>(() => Store.SetString(key, value.ToCharArray().AsSpan()));

        Assert.Equal("before", Store.GetString("key"));
    }

    [Fact]
    public void An_exception_inside_a_scope_rolls_it_back()
    {
        Store.SetInt("CurrentPearls", 10);

        // FailHalfWay writes 5 and then throws; its using declaration disposes the uncommitted
        // scope while the exception passes through, which brings back 10.
        Assert.Throws<InvalidOperationException>(FailHalfWay);

        Assert.Equal(10, Store.GetInt("CurrentPearls"));
    }

    /// <summary>
    /// An inner commit only hands its writes to the outer scope. In the first half the outer scope
    /// ends uncommitted, so 5 goes back to 10; in the second both commit, so 7 stays.
    /// </summary>
    [Fact]
    public void A_nested_scope_joins_the_outer_one()
    {
        Store.SetInt("CurrentPearls", 10);

        using (Store.BeginTransaction())
        {
            using (var inner = Store.BeginTransaction())
            {
                Store.SetInt("CurrentPearls", 5);
                inner.Commit();
            }

            Assert.Equal(5, Store.GetInt("CurrentPearls"));
        }

        Assert.Equal(10, Store.GetInt("CurrentPearls"));

        using (var outer = Store.BeginTransaction())
        {
            using (var inner = Store.BeginTransaction())
            {
                Store.SetInt("CurrentPearls", 7);
                inner.Commit();
            }

            outer.Commit();
        }

        Assert.Equal(7, Store.GetInt("CurrentPearls"));
    }

    [Fact]
    public void An_inner_scope_rolled_back_takes_the_outer_one_with_it()
    {
        Store.SetInt("CurrentPearls", 10);
        var outer = Store.BeginTransaction();
        Store.SetInt("CurrentPearls", 9);
        // This inner scope is disposed without a commit, which dooms the outer one as well.
        using (Store.BeginTransaction())
        {
            Store.SetInt("CurrentPearls", 5);
        }

        // Commit must throw here rather than return quietly, or the caller would believe that 9
        // had been saved.
        Assert.Throws<InvalidOperationException>(outer.Commit);
        Assert.Equal(10, Store.GetInt("CurrentPearls"));

        // The store is usable again afterwards, in and out of scopes.
        Store.SetInt("CurrentPearls", 11);
        using (var next = Store.BeginTransaction())
        {
            Store.SetInt("CurrentPearls", 12);
            next.Commit();
        }

        Assert.Equal(12, Store.GetInt("CurrentPearls"));
    }

    [Fact]
    public void Ending_a_scope_twice_does_nothing_but_ending_the_outer_one_first_is_refused()
    {
        var scope = Store.BeginTransaction();
        Store.SetInt("a", 1);
        scope.Commit();
        // The scope has already ended, so this Dispose must not undo the committed write, and the
        // second Commit must not throw.
        scope.Dispose();
        scope.Commit();
        Assert.Equal(1, Store.GetInt("a"));

        var outer = Store.BeginTransaction();
        var inner = Store.BeginTransaction();
        // Scopes must end from the inside out. The refused call must leave the outer scope usable,
        // because it is committed properly two lines later.
        Assert.Throws<InvalidOperationException>(outer.Commit);
        inner.Commit();
        outer.Commit();
        // A default transaction was not begun by a store, yet disposing it must be harmless.
        default(PreferenceTransaction).Dispose();
    }

    [Fact]
    public void A_disposed_store_refuses_every_call()
    {
        Store.SetInt("key", 1);
        // Dispose runs again when xUnit tears the test down, so a store must also accept being
        // disposed twice.
        Store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => Store.GetInt("key"));
        Assert.Throws<ObjectDisposedException>(() => Store.SetInt("key", 2));
        Assert.Throws<ObjectDisposedException>(() => Store.DeleteAll());
    }

    private void FailHalfWay()
    {
        using var scope = Store.BeginTransaction();
        Store.SetInt("CurrentPearls", 5);
        throw new InvalidOperationException("the action failed half way");
    }

    /// <summary>
    /// Closes the store only if a test created one. A derived class that overrides this to release
    /// more should still call it.
    /// </summary>
    public virtual void Dispose()
    {
        _store?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Called at most once per test instance; the base class owns the returned store and disposes
    /// it.
    /// </summary>
    protected abstract IPreferenceStore CreateStore();

    /// <summary>
    /// Writes the value 1 in the named kind, so the test of mixed kinds can tell a real read from
    /// its defaults of -9, -9f and "none".
    /// </summary>
    protected void Write(string kind, string key)
    {
        switch (kind)
        {
            case "int":
                Store.SetInt(key, 1);
                break;
            case "float":
                Store.SetFloat(key, 1f);
                break;
            default:
                Store.SetString(key, "1");
                break;
        }
    }
}
