/*
 * Feeds SaveRanges.Problem one saved entry at a time, as key, type and value text, and checks
 * whether it returns null or a complaint. Each row of Entries becomes one run of the single test,
 * so a further key or limit is covered by adding a row. The expected words are only a fragment of
 * the message, which leaves the rest of its wording free to change.
 */
using Hookline.Cli;

namespace Hookline.Tests.Cli;

/// <summary>What the monkey takes for a saved value out of its range, entry by entry as the listing gives them.</summary>
public sealed class SaveRangesTests
{
    // key, type, value as listed → words of the problem (null: in range)
    public static TheoryData<string, string, string, string?> Entries => new()
    {
        { "NumberBomb", "int", "3", null },
        { "NumberBomb", "int", "-1", "holds -1, out of 0 to" },
        { "Map_Level2", "int", "50", null },
        { "Map_Level0", "int", "51", "holds 51, out of 0 to 50" },
        { "VSLevelResult7", "int", "2", "out of 0 to 1" },
        { "ControlMode", "int", "3", "out of 0 to 2" },
        { "SomeRecordOfTheFramework", "int", "-7", null },
        { "BonuesTime", "float", "20.5", null },
        { "BonuesTime", "float", "31", "out of 0 to 30" },
        { "TimeGift", "float", "NaN", "not a finite number" },
        { "NextFreeSpins", "string", "9999-12-30T00:00:00.0000000", null },
        { "NextFreeSpins", "string", "soon", "not a time" },
        { "Ranking_best_single", "string", "3242|1|2027-01-04;900|2|2027-01-03", null },
        { "Ranking_best_battle", "string", "3242|1|2027-01-04|3242|1873|1", null },
        { "Ranking_best_battle", "string", "3242|1|2027-01-04|3242|1873|2", "cannot read" },
        { "Ranking_best_single", "string", "3242|0|2027-01-04", "level is out of 1 to 50" },
        { "Ranking_best_single", "string", "3242|1", "cannot read" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void ASavedValueOutOfItsRangeIsNamed(string key, string type, string value, string? words)
    {
        string? problem = SaveRanges.Problem(key, type, value);
        // A null in the row means no complaint at all. That holds for a value on its limit, such
        // as 50 for Map_Level2, and for a key without a range, such as SomeRecordOfTheFramework at
        // -7.
        if (words == null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains(words, problem);
        }
    }
}
