/*
 * Runs the game's kit against a loopback publisher service over real HTTP, and checks that a
 * session ends up stored or else stays in the outbox on disk. Most tests build a KitOnMachine on
 * the shared data folder, pause the application to have the session written and sent, and then run
 * frames until the expected state shows. A second KitOnMachine on the same folder plays the next
 * launch. The last test drives the settings import without a kit scene.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane.PublisherService.Tests;

public sealed class KitAgainstServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and theory case, so each gets an empty folder,
    /// while the launches within one test share it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("vorlane-machine-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // Cleanup only.
        }
    }

    [Fact]
    public async Task A_played_game_is_posted_and_stored_with_its_outcome()
    {
        await using var service = await LoopbackService.StartAsync();
        using var kit = new KitOnMachine(_data, service.GameBase);
        kit.Root.OnGameStarted(2);
        kit.Host.Frames(30);
        kit.Root.OnGameFinished(true, 0);
        kit.Host.World.SetApplicationPaused(true);

        // Both conditions are needed: the service can have stored the session before the kit has
        // handled the answer and cleared its outbox entry.
        Assert.True(kit.FramesUntil(() => service.Count() == 1 && kit.Analytics.Outbox.Pending().Count == 0));
        var game = Assert.Single(Assert.Single(service.Recent(5)).Games);
        Assert.Equal((2, "WIN"), (game.Level, game.Status));
    }

    [Fact]
    public async Task With_the_service_down_the_session_waits_and_is_posted_at_the_next_start()
    {
        await using var service = await LoopbackService.StartAsync();
        // Nothing is expected to listen on port 9, so the post fails. The block disposes this
        // launch before the next one opens the same folder.
        using (var down = new KitOnMachine(_data, "http://127.0.0.1:9/v"))
        {
            down.Root.OnGameStarted(1);
            down.Host.World.SetApplicationPaused(true);
            Assert.True(down.FramesUntil(() => down.Host.Log.Contains("waits in the outbox")));
            Assert.Single(down.Analytics.Outbox.Pending());
        }
        using var up = new KitOnMachine(_data, service.GameBase);
        // No game is started in this launch, so the one stored session, with level 1, can only
        // come from the outbox.
        Assert.True(up.FramesUntil(() => service.Count() == 1));
        Assert.Equal(1, Assert.Single(Assert.Single(service.Recent(5)).Games).Level);
        Assert.True(up.FramesUntil(() => up.Analytics.Outbox.Pending().Count == 0));
    }

    public static TheoryData<string> BadAnswers => ["500", "slow", "huge"];

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task An_error_a_slow_answer_or_a_huge_body_leaves_the_session_in_the_outbox_and_frames_running(string kind)
    {
        // Slow takes 3 seconds against the kit's 500 ms timeout, and its delay ends early once the
        // request is aborted. The default case, huge, sends twice the number of bytes the client
        // accepts.
        await using var bad = await MisbehavingService.StartAsync(kind switch
        {
            "500" => c =>
            {
                c.Response.StatusCode = 500;
                return Task.CompletedTask;
            }
            ,
            "slow" => c => Task.Delay(TimeSpan.FromSeconds(3), c.RequestAborted),
            _ => c => c.Response.WriteAsync(new string('x', DesktopKitHttp.MaxResponseBytes * 2), Encoding.ASCII),
        });
        using var kit = new KitOnMachine(_data, bad.GameBase, timeout: TimeSpan.FromMilliseconds(500));
        kit.Host.World.SetApplicationPaused(true);
        kit.Host.Frames(3);
        // After three frames the request is either still pending (1 + 0) or has already failed and
        // been logged (0 + 1). The sum is 1 both ways, so the check does not depend on how fast
        // the answer came.
        Assert.Equal(1, kit.Root.requestManager!.PendingRequests + (kit.Host.Log.Contains("waits in the outbox") ? 1 : 0));

        Assert.True(kit.FramesUntil(() => kit.Host.Log.Contains("waits in the outbox")));
        Assert.Single(kit.Analytics.Outbox.Pending());
        Assert.Equal(0, kit.Root.requestManager.PendingRequests);
    }

    [Fact]
    public async Task A_session_written_just_before_a_kill_is_posted_at_the_next_start()
    {
        await using var service = await LoopbackService.StartAsync();
        // A launch whose session reached the outbox and whose process died before the post: the outbox file is all it left.
        using (var killed = new KitOnMachine(_data, "http://127.0.0.1:9/v"))
        {
            killed.Root.OnGameStarted(5);
            killed.Host.World.SetApplicationPaused(true);
            var id = Assert.Single(killed.Analytics.Outbox.Pending());
            // The copy is taken while the launch is still running, since disposing it is an
            // orderly quit and not a kill. Afterwards the folder is emptied and only this copy
            // goes back, which leaves the state at the moment of death.
            File.Copy(Path.Combine(_data, SessionOutbox.FolderName, id), Path.Combine(_data, "kept.json"));
        }
        foreach (var file in Directory.GetFiles(Path.Combine(_data, SessionOutbox.FolderName))) File.Delete(file);
        File.Move(Path.Combine(_data, "kept.json"), Path.Combine(_data, SessionOutbox.FolderName, "0000000000001-000001.json"));

        using var next = new KitOnMachine(_data, service.GameBase);
        Assert.True(next.FramesUntil(() => service.Count() == 1));
        Assert.Equal(5, Assert.Single(Assert.Single(service.Recent(5)).Games).Level);
    }

    [Fact]
    public async Task The_settings_import_takes_the_publisher_answer()
    {
        await using var service = await LoopbackService.StartAsync();
        using var host = new TestHost();
        // With no KitOnMachine here, the test sets the static HTTP client and base address itself,
        // before the import uses them.
        KitPlatform.Http = new DesktopKitHttp();
        RequestManager.URL_PROD = service.GameBase;
        // The service answers with the shipped configuration: an import brings a changed copy back to it.
        var config = new QXConfig { gameQxId = "vrl7d2", Name = "", FbAppId = "x", MmpAdjust = false, MmpTenjin = false };
        // The import returns nothing to await; the comparison below relies on config being filled
        // when the call returns.
        config.EditorImportConfig();
        var shipped = QXConfig.Create();
        Assert.Equal((shipped.Name, shipped.FbAppId, shipped.MmpAdjust, shipped.MmpAdjustAppToken, shipped.MmpTenjin),
            (config.Name, config.FbAppId, config.MmpAdjust, config.MmpAdjustAppToken, config.MmpTenjin));
        // The literal shows that a real value arrived; the comparison above would also pass if
        // both sides were empty.
        Assert.Equal("100000000000001", config.FbAppId);
    }
}
