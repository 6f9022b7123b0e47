/*
 * Checks how the bot's command line becomes BotPlan objects. Plans parses the arguments into
 * BotOptions against the known option names and hands them to BotCommand.ReadPlans, so a wrong
 * option may be refused at either step; the tests only require an ArgumentException whose message
 * names the trouble.
 */
using Tessera.Server.Bot;

namespace Tessera.Server.Tests;

public sealed class BotOptionsTests
{
    private static List<BotPlan> Plans(params string[] args) => BotCommand.ReadPlans(new BotOptions(args, BotCommand.Known));

    /// <summary>
    /// A given account with no count is used as it stands. With a count of 2 it is numbered from 1,
    /// and the default name carries its number even for a single bot.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--register" }, new[] { "bot1" })]
    [InlineData(new[] { "--count", "1", "--register" }, new[] { "bot1" })]
    [InlineData(new[] { "--account", "tester" }, new[] { "tester" })]
    [InlineData(new[] { "--account", "tester", "--count", "2" }, new[] { "tester1", "tester2" })]
    public void Default_and_given_account_names_pass_the_account_rules(string[] args, string[] accounts)
    {
        Assert.Equal(accounts, Plans(args).Select(p => p.Account));
    }

    [Theory]
    [InlineData("--count abc", "--count needs a number")]
    [InlineData("--seconds -5", "--seconds needs a number")]
    [InlineData("--cuont 3", "unknown option \"--cuont\"")]
    [InlineData("--help", "unknown option \"--help\"")]
    [InlineData("--game nowhere", "--game needs HOST:PORT")]
    [InlineData("--web not-a-url", "--web needs an address")]
    [InlineData("3", "unexpected argument \"3\"")]
    [InlineData("--account bo", "LOGIN IS TOO SHORT")]
    [InlineData("--account bad-name", "LOGIN CONTAINS SPECIAL CHARACTERS")]
    [InlineData("--password short", "PASSWORD IS TOO SHORT")]
    public void Bad_options_are_refused_with_a_message_naming_them(string line, string message)
    {
        // A row is a whole command line split at spaces, so no value in the table can contain one.
        var error = Assert.Throws<ArgumentException>(() => Plans(line.Split(' ')));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Good_options_make_one_numbered_plan_per_bot()
    {
        var plans = Plans("--count", "2", "--game", "127.0.0.1:56557", "--web", "http://127.0.0.1:56558/", "--seconds", "1.5", "--register");

        Assert.Equal(["bot1", "bot2"], plans.Select(p => p.Account));
        // The plans differ in account only; ports, duration and registration are the same for
        // each. The duration takes fractions of a second.
        Assert.All(plans, p => Assert.Equal((56557, 56558, 1.5, true), (p.Game.Port, p.BackEnd.Port, p.Duration.TotalSeconds, p.Register)));
    }

    [Theory]
    [InlineData("50,200", new[] { 50, 200 })]
    [InlineData("5,x", null)]
    public void Bot_counts_are_whole_numbers_separated_by_commas(string text, int[]? expected)
    {
        // The second argument lists the option names accepted. One bad entry, as in "5,x", refuses
        // the whole list instead of yielding the 5.
        var options = new BotOptions(["--bots", text], ["bots"]);
        if (expected is null) Assert.Throws<ArgumentException>(() => options.Numbers("bots", []));
        else Assert.Equal(expected, options.Numbers("bots", []));
    }
}
