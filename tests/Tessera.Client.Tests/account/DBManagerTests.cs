/*
 * Checks the static DBManager store: its starting values, what a clear resets, and how its Get
 * methods parse record texts, where colons part fields and slashes part entries. A parsing test
 * puts a text in one of the string fields, calls the matching reader, and compares the numbers or
 * expects a RecordFormatException. The constructor clears the store before each case because
 * static fields outlive a test instance. That clear also hides the values at program start, so one
 * test loads the assembly a second time to see them.
 */
using System.Numerics;
using System.Runtime.Loader;
using Tessera.Client.Account;
using Tessera.Protocol.Records;

namespace Tessera.Client.Tests.Account;

public sealed class DBManagerTests
{
    public DBManagerTests() => DBManager.ClearDBManager();

    [Fact]
    public void A_fresh_record_is_signed_out_with_grade_0_female_and_ban_0()
    {
        // A second copy of the client assembly shows the values at program start.
        var context = new AssemblyLoadContext("fresh-record", isCollectible: true);
        try
        {
            // Static fields belong to the type as loaded in one context, so this copy starts
            // untouched by other tests. Its type differs from the DBManager named at compile time,
            // which is why everything below goes through reflection.
            var type = context.LoadFromAssemblyPath(typeof(DBManager).Assembly.Location).GetType(typeof(DBManager).FullName!)!;
            object? Field(string name) => type.GetField(name)!.GetValue(null);

            Assert.False((bool)type.GetProperty(nameof(DBManager.LoggedIn))!.GetValue(null)!);
            Assert.Equal(0, Field(nameof(DBManager.accountGrade)));
            Assert.Equal("0", Field(nameof(DBManager.banString)));
            // The boxed value is an enum from the second copy and cannot be cast to this
            // assembly's ECharacterSex, so it is compared as a number.
            Assert.Equal(0, Convert.ToInt32(Field(nameof(DBManager.characterSex))));
            Assert.Equal("", Field(nameof(DBManager.disconnectText)));
            Assert.Equal("", Field(nameof(DBManager.characterStatsString)));
            Assert.Equal(14, Field(nameof(DBManager.statsValue)));
            Assert.Equal(new int[14], (int[])Field(nameof(DBManager.characterStats))!);
            Assert.Equal(new string?[3], (string?[])Field(nameof(DBManager.characterNames))!);
        }
        finally
        {
            context.Unload();
        }
    }

    [Fact]
    public void Clearing_resets_the_account_and_character_but_keeps_the_disconnect_text()
    {
        DBManager.username = "someone";
        DBManager.disconnectText = "LOGGED OUT";
        DBManager.accountGrade = 4;
        DBManager.characterSex = ECharacterSex.female;
        DBManager.characterQuestsString = "1:1";
        DBManager.banString = "7";
        DBManager.tempDefense = 3;
        DBManager.characterIDs[1] = 9;
        var oldStats = DBManager.characterStats;

        DBManager.ClearDBManager();

        Assert.False(DBManager.LoggedIn);
        // The notice has to outlive the clear, because the login screen reads it when it opens.
        Assert.Equal("LOGGED OUT", DBManager.disconnectText);
        // Clearing does not restore program start: the grade becomes 1, while a fresh record has
        // 0.
        Assert.Equal(1, DBManager.accountGrade);
        Assert.Equal(ECharacterSex.male, DBManager.characterSex);
        Assert.Equal(("", "0", 0), (DBManager.characterQuestsString, DBManager.banString, DBManager.tempDefense));
        Assert.Equal(new int[3], DBManager.characterIDs);
        // The clear replaces the statistics array, so a reference taken earlier no longer follows
        // the store.
        Assert.NotSame(oldStats, DBManager.characterStats);
    }

    /// <summary>
    /// Only an exact lower-case match selects a class. Other texts, such as "Mage" or an empty one,
    /// fall back to human without failing.
    /// </summary>
    [Theory]
    [InlineData("mage", ECharacterClass.mage)]
    [InlineData("knight", ECharacterClass.knight)]
    [InlineData("archer", ECharacterClass.archer)]
    [InlineData("Mage", ECharacterClass.human)]
    [InlineData("human", ECharacterClass.human)]
    [InlineData("", ECharacterClass.human)]
    public void Class_texts_are_case_sensitive(string text, ECharacterClass expected)
    {
        DBManager.characterClassString = text;
        Assert.Equal(expected, DBManager.GetCharClass());
    }

    /// <summary>
    /// A short record is valid and overwrites just the leading fields: nine numbers leave the last
    /// five at 99. A leading plus sign is accepted, as are both ends of the int range.
    /// </summary>
    [Theory]
    [InlineData("1:0:1:1:0:10:10:5:5:0:0:0:0:0", new[] { 1, 0, 1, 1, 0, 10, 10, 5, 5, 0, 0, 0, 0, 0 })]
    [InlineData("3:40:2:3:1:25:30:8:10", new[] { 3, 40, 2, 3, 1, 25, 30, 8, 10, 99, 99, 99, 99, 99 })]
    [InlineData("-1:+2", new[] { -1, 2, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99 })]
    [InlineData("2147483647:-2147483648", new[] { int.MaxValue, int.MinValue, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99 })]
    public void Statistics_fill_the_fields_present_and_keep_the_rest(string record, int[] expected)
    {
        Array.Fill(DBManager.characterStats, 99);
        var buffer = DBManager.characterStats;
        DBManager.characterStatsString = record;

        var stats = DBManager.GetCharStats();

        // The reader fills and returns the shared array itself, so a caller that changes the
        // result changes the store.
        Assert.Same(buffer, stats);
        Assert.Equal(expected, stats);
    }

    /// <summary>
    /// Refused are an empty text, 15 fields where 14 fit, a fraction, a letter, a space, an empty
    /// field and a number one above the int maximum.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1:0:1:1:0:10:10:5:5:0:0:0:0:0:0")]
    [InlineData("1:0:1:1:0:10.5:10:5:5")]
    [InlineData("1:0:1:x")]
    [InlineData("1: 2")]
    [InlineData("1::2")]
    [InlineData("2147483648")]
    public void A_malformed_statistics_record_fails_and_changes_nothing(string record)
    {
        Array.Fill(DBManager.characterStats, 7);
        DBManager.characterStatsString = record;

        Assert.Throws<RecordFormatException>(() => DBManager.GetCharStats());
        // Reading is all or nothing: "1:0:1:x" has three good numbers before the bad one, yet none
        // of them may reach the array.
        Assert.All(DBManager.characterStats, v => Assert.Equal(7, v));
    }

    [Theory]
    [InlineData("500:500", 500, 500)]
    [InlineData("-3:+4", -3, 4)]
    public void Positions_read_as_points_on_the_map(string record, int x, int y)
    {
        DBManager.characterPositionString = record;
        Assert.Equal(new Vector3(x, y, 0), DBManager.GetCharPosition());
    }

    /// <summary>
    /// A position needs exactly two whole numbers parted by a colon; a short record fails here,
    /// while short statistics are accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("500")]
    [InlineData("1:2:3")]
    [InlineData("1.5:2")]
    [InlineData("1/2")]
    public void A_malformed_position_fails(string record)
    {
        DBManager.characterPositionString = record;
        Assert.Throws<RecordFormatException>(() => DBManager.GetCharPosition());
    }

    /// <summary>
    /// The second row shows that order follows the text and not the key: 3 stays ahead of 1.
    /// </summary>
    [Theory]
    [InlineData("1:0/2:0/3:0", new[] { 1, 0, 2, 0, 3, 0 })]
    [InlineData("3:1/1:0", new[] { 3, 1, 1, 0 })]
    [InlineData("", new int[0])]
    public void Quests_read_in_record_order(string record, int[] pairs)
    {
        DBManager.characterQuestsString = record;
        var quests = DBManager.GetCharacterQuests();
        Assert.Equal(pairs, quests.SelectMany(q => new[] { q.Key, q.Value }));
    }

    /// <summary>
    /// Refused are an entry without a value, a repeated quest number, a value that is not a number
    /// and a trailing slash. Item records differ on the last point and may end in a slash.
    /// </summary>
    [Theory]
    [InlineData("1:0/2")]
    [InlineData("1:0/1:1")]
    [InlineData("1:x")]
    [InlineData("1:0/")]
    public void A_malformed_quests_record_fails(string record)
    {
        DBManager.characterQuestsString = record;
        Assert.Throws<RecordFormatException>(() => DBManager.GetCharacterQuests());
    }

    [Fact]
    public void The_new_character_records_are_the_agreed_texts()
    {
        // Joining puts slashes between entries only, so these texts lack the final slash that the
        // item converters write. The readers accept both forms.
        static string Empty(int entries) => string.Join('/', Enumerable.Repeat("0:0:0", entries));

        Assert.Equal("1:0:1:1:0:10:10:5:5:0:0:0:0:0", CharacterRecords.NewStats);
        Assert.Equal(("500:500", "1:0/2:0/3:0", "0"), (CharacterRecords.NewPosition, CharacterRecords.NewQuests, CharacterRecords.NewBan));
        Assert.Equal((Empty(5), Empty(20), Empty(30)),
            (CharacterRecords.NewEquipment, CharacterRecords.NewBackpack, CharacterRecords.NewDeposit));
    }

    /// <summary>
    /// The result holds two numbers per entry, so 12:1:1 yields 12 and 1 and the third field is
    /// dropped. The last row has a sixth entry, 99:99:99, which is ignored.
    /// </summary>
    public static readonly TheoryData<string, int[]> EquipmentRecords = new()
    {
        { "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/", [12, 1, 0, 0, 0, 0, 0, 0, 0, 0] },
        { CharacterRecords.NewEquipment, new int[10] },
        { "1:2:3/4:5:6/7:8:9/10:11:12/13:14:15/99:99:99", [1, 2, 4, 5, 7, 8, 10, 11, 13, 14] },
    };

    [Theory]
    [MemberData(nameof(EquipmentRecords))]
    public void Equipment_reads_number_and_index_of_the_first_five_entries(string record, int[] expected)
    {
        DBManager.characterEquipmentString = record;
        Assert.Equal(expected, DBManager.GetCharEquipmentItems());
    }

    [Fact]
    public void Backpack_and_deposit_read_three_fields_of_their_20_and_30_entries()
    {
        DBManager.characterBackpackString = "5:7:3/9:2:1/" + string.Concat(Enumerable.Repeat("0:0:0/", 18));
        DBManager.characterDepositString = CharacterRecords.NewDeposit;

        // Two filled entries give 6 numbers and the other 18 give 54, making 20 times 3. The
        // deposit comes to 30 times 3, or 90.
        Assert.Equal([5, 7, 3, 9, 2, 1, .. new int[54]], DBManager.GetCharBackpackItems()!);
        Assert.Equal(new int[90], DBManager.GetCharDepositItems());
    }

    /// <summary>
    /// With no record stored the item readers return null and not an empty array, so callers must
    /// check for it. The quest reader returns an empty map instead.
    /// </summary>
    [Fact]
    public void Empty_item_records_read_as_none()
    {
        Assert.Null(DBManager.GetCharEquipmentItems());
        Assert.Null(DBManager.GetCharBackpackItems());
        Assert.Null(DBManager.GetCharDepositItems());
    }

    /// <summary>
    /// Equipment needs at least five complete entries. The rows have four entries, a fourth entry
    /// with a single field, a letter for a number, and a lone number.
    /// </summary>
    [Theory]
    [InlineData("0:0:0/0:0:0/0:0:0/0:0:0")]
    [InlineData("0:0:0/0:0:0/0:0:0/0/0:0:0")]
    [InlineData("0:0:0/0:0:0/x:0:0/0:0:0/0:0:0")]
    [InlineData("0")]
    public void A_malformed_equipment_record_fails(string record)
    {
        DBManager.characterEquipmentString = record;
        Assert.Throws<RecordFormatException>(() => DBManager.GetCharEquipmentItems());
    }
}
