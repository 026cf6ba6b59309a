/*
 * Checks which guide progress the server keeps, who may skip the guide, and how new accounts can
 * start with it done. Progress builds the report, the tests send it through a logged-in client or
 * turn the host's knob before registering, and Saved reads the stored result from the host. The
 * last two tests need no server: they pass the two on/off switches through the command line
 * parser.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The guide's progress reports, checked against the server's copy of the guide table, and the knob that starts new accounts past it.</summary>
public sealed class GuideProgressTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "guide-assets");

    private static UpdateTutorialEvent Progress(params (uint Section, int Progress)[] sections)
    {
        var data = new Client.TutorialData();
        foreach (var (section, progress) in sections) data.Data.Add(new Client.TutorialSection { Id = section, Name = "s", Progress = progress });
        return new UpdateTutorialEvent { Data = data };
    }

    /// <summary>
    /// The clone is taken inside the read, so the caller holds its own copy and not a part of the
    /// live save. It is null when the save has no guide record.
    /// </summary>
    private static Client.TutorialData? Saved(ServerFixture server, uint user) =>
        server.Host.Accounts.Read(server.Account(user), (_, save) => save.Game.Tutorial?.Clone());

    /// <summary>
    /// Section 2 accepts its step 20010, 0 for not started and -1 for done. 230000 is refused there
    /// although section 23 takes it, 20015 is no step of it, and section 7 is refused even with 0,
    /// as the table does not hold it.
    /// </summary>
    [Theory]
    [InlineData(2u, 20010, 0)]
    [InlineData(2u, 0, 0)]
    [InlineData(2u, -1, 0)]
    [InlineData(2u, 230000, (int)Status.DataError)]
    [InlineData(2u, 20015, (int)Status.DataError)]
    [InlineData(7u, 0, (int)Status.DataError)]
    public async Task A_progress_is_kept_only_when_it_is_not_started_done_or_a_step_of_its_section(uint section, int progress, int code)
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        // A valid entry for section 23 goes ahead of the tested one. When the second is refused
        // the save must stay empty, which shows that a report is kept whole or not at all.
        TestFrame reply = await game.Request(13315, 2, Progress((23, 230000), (section, progress)));

        Assert.Equal((short)code, reply.ResponseCode);
        Client.TutorialData? saved = Saved(server, user);
        if (code == 0) Assert.Equal(progress, saved!.Data.Single(s => s.Id == section).Progress);
        else Assert.Empty(saved?.Data ?? []);
    }

    /// <summary>
    /// The same skip of three sections is sent to both kinds of server. Without developer commands
    /// the request type itself is refused and nothing is stored.
    /// </summary>
    [Theory]
    [InlineData(false, (int)Status.RequestTypeError)]
    [InlineData(true, 0)]
    public async Task Skipping_the_guide_is_served_only_to_development_servers(bool developer, int code)
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets, developerCommands: developer);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        TestFrame reply = await game.Request(13319, 2, Progress((2, -1), (23, -1), (40, -1)));

        Assert.Equal((short)code, reply.ResponseCode);
        Assert.Equal(developer ? 3 : 0, Saved(server, user)?.Data.Count ?? 0);
    }

    [Fact]
    public async Task Without_a_guide_table_the_knob_warns_that_new_accounts_start_the_guide()
    {
        // No assets folder is given, so there are no sections to mark as done. Registering still
        // works, and the account starts the guide with a warning in the log.
        await using ServerFixture server = ServerFixture.Start();
        server.Host.Knobs.StartNewSavesPastTheGuide(true);
        (uint user, _) = await server.Register("Ann");

        Assert.Empty(Saved(server, user)?.Data ?? []);
        Assert.Contains(server.Host.Log.Entries, e => e.Level == ServerLogLevel.Warning && e.Message.Contains("no guide table", StringComparison.Ordinal));
        // The message of success must be absent too, or the log would contradict the warning.
        Assert.DoesNotContain(server.Host.Log.Entries, e => e.Message.Contains("start past the guide", StringComparison.Ordinal) && e.Level == ServerLogLevel.Info);
    }

    [Fact]
    public async Task The_knob_starts_new_accounts_with_every_section_of_the_table_done()
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        server.Host.Knobs.StartNewSavesPastTheGuide(true);
        (uint past, _) = await server.Register("Ann");
        // The knob counts at the moment of registering: turning it off leaves Ann's finished
        // sections alone and affects only Bob, who registers afterwards.
        server.Host.Knobs.StartNewSavesPastTheGuide(false);
        (uint fresh, _) = await server.Register("Bob");

        // Each section of the table appears once, in order, with -1 for done.
        Assert.Equal(["2:-1", "23:-1", "40:-1"], Saved(server, past)!.Data.Select(s => $"{s.Id}:{s.Progress}"));
        Assert.Empty(Saved(server, fresh)?.Data ?? []);
    }

    [Fact]
    public async Task The_server_s_option_starts_every_new_account_past_the_guide()
    {
        // The same result as with the knob, but set at the server's start, so the first account is
        // already covered.
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets, newSavesPastTheGuide: true);
        (uint user, _) = await server.Register("Ann");

        Assert.Equal(["2:-1", "23:-1", "40:-1"], Saved(server, user)!.Data.Select(s => $"{s.Id}:{s.Progress}"));
    }

    /// <summary>
    /// A switch that is not given stays out of the parsed arguments, so the lookup yields null and
    /// not "off".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--new-saves-past-guide", "on" }, "on")]
    [InlineData(new[] { "--new-saves-past-guide", "off" }, "off")]
    [InlineData(new[] { "--data", "d" }, null)]
    public void The_command_line_takes_the_guide_switch(string[] args, string? value) =>
        Assert.Equal(value, Program.ParseArguments(args).GetValueOrDefault("--new-saves-past-guide"));

    /// <summary>
    /// The null row passes the name as the last argument with no value after it, which is refused
    /// just as a wrong value is.
    /// </summary>
    [Theory]
    [InlineData("--new-saves-past-guide", "yes")]
    [InlineData("--developer-commands", "1")]
    [InlineData("--new-saves-past-guide", null)]
    public void A_switch_other_than_on_or_off_is_refused(string name, string? value) =>
        Assert.Throws<ArgumentException>(() => Program.ParseArguments(value is null ? [name] : [name, value]));
}
