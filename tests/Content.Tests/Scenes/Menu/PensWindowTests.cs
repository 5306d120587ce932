/*
 * Opens the game in a real hidden window, puts it through a list of named steps and saves one
 * screenshot per step. Each test prepares the store, hands its steps to Run, and passes the
 * returned paths to Check, which rejects pictures with too few colours. Run works from the host's
 * frame event: a countdown separates the steps, and a step's picture is taken just before the next
 * step begins. The steps build on one another, so their order is part of the test.
 */
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes.Menu;

/// <summary>
/// The level list, the pen selection with its no-cash and success panels, and the game scene's shop and flag
/// panels in the real window (hidden, under a virtual display). The pictures are kept in the test output's
/// screenshots folder for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public class PensWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Frames between one step and the next, which is the time a panel has to finish moving before
    /// its picture is taken.
    /// </summary>
    private const int Settle = 45;

    [Fact]
    public void The_menu_panels_as_a_player_sees_them()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var device = new DesktopDevice();
        var services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()).Add<IDevice>(device);
        using var host = new WindowHost(new EngineOptions { Services = services }, new WindowHostOptions { Hidden = true, Audio = false });
        MenuPanelsFixture.Register(host.Engine);
        // With the policy accepted, the consent panel does not stand in the way. These values are
        // stored after the host exists and before the scene loads, so the menu starts from them.
        ProgressStore.SetPrivacyPolicy(1);
        ProgressStore.SetCoinsValue(1200);
        ProgressStore.SetLevelLocking(4);
        host.Engine.Scenes.LoadNow(MenuPanelsFixture.SceneName);
        MainMenuCanvasManager Menu() => MainMenuHub.Instance!.CanvasStateManager!;
        PenCarousel Pens() => Menu().MainMenuPanel[(int)MenuCanvasState.RobotSelection].GetComponent<PenCarousel>()!;

        var shots = Run(host, device,
        [
            ("pen-selection", () =>
            {
                Menu().ChangeState(MenuCanvasState.RobotSelection);
                Pens().ChangeCarWithIndex((int)Character.Batman);
            }),
            ("pen-success", () => Pens().BuyFunctionWatchVideo()),
            ("pen-no-cash", () =>
            {
                // The success panel from the step before has to go first, or it would still be in
                // the no-cash picture.
                Pens().SuccessfullPanelOff();
                Pens().ChangeCarWithIndex((int)Character.IceCream);
                Pens().BuyFunctionWatchVideo();
            }),
            ("level-list", () => Menu().ChangeState(MenuCanvasState.LevelSelectionCareer)),
            ("level-list-locked", () =>
                Menu().MainMenuPanel[(int)MenuCanvasState.LevelSelectionCareer].GetComponent<LevelSelectionPanel>()!.OnClickLockedLevel(5)),
            ("level-list-scrolled", () =>
                Menu().MainMenuPanel[(int)MenuCanvasState.LevelSelectionCareer].GetComponent<LevelSelectionPanel>()!
                    .ScrollView!.VerticalNormalizedPosition = 0f),
        ]);
        // Batman costs 1000, so 1200 leaves 200. The later try for IceCream is refused and must
        // not change that.
        Assert.Equal(200, ProgressStore.GetCoinsValue());
        Check(shots);
    }

    [Fact]
    public void The_shop_and_flag_panels_as_a_player_sees_them()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var device = new DesktopDevice();
        using var host = WindowGame.Open(device, 6);
        ProgressStore.UnlockedPen1 = 1;
        ProgressStore.SetCoinsValue(850);
        ProgressStore.CurrentLevelIndex = 0;

        var shots = Run(host, device,
        [
            ("in-level-shop", () => GameSceneHub.Instance!.CanvasManager!.ChangeState(P.ShopPanel)),
            ("flag-panel", () => GameSceneHub.Instance!.CanvasManager!.ChangeState(P.Flag)),
        ]);
        Check(shots);
    }

    /// <summary>Runs each step, lets the panel settle, and saves the window; returns the pictures' paths.</summary>
    private List<string> Run(WindowHost host, DesktopDevice device, (string Name, Action Step)[] steps)
    {
        var paths = steps.Select(s => WindowGame.FreshPath(s.Name)).ToList();
        var next = 0;
        var wait = Settle;
        // Called after each frame. With six steps, step 0 runs on frame 45, frame 90 saves its
        // picture and runs step 1, and frame 315 saves the sixth picture and quits. Saving has to
        // come before the next step, which would change the panel.
        host.FrameDone += () =>
        {
            if (--wait > 0) return;
            if (next > 0) Assert.True(host.SaveScreenshot(paths[next - 1]));
            if (next == steps.Length)
            {
                device.Quit();
                return;
            }
            steps[next++].Step();
            wait = Settle;
        };
        // The frame limit leaves room beyond what the steps use: for six steps it is 380 against
        // 315, so the run ends through Quit and the limit only stops a run that hangs.
        Assert.Equal(0, host.Run(frames: (steps.Length + 2) * Settle + 20));
        foreach (var p in paths) output.WriteLine(p);
        return paths;
    }

    /// <summary>Each picture was written and shows a panel, not a blank screen.</summary>
    private static void Check(List<string> paths)
    {
        foreach (var path in paths)
        {
            var image = Pixels.Load(path);
            var colours = new HashSet<(int, int, int)>();
            // Looking at every seventh pixel in both directions reads about one in 49, which is
            // enough to tell a drawn panel from a plain one. The set counts a colour once, however
            // often it occurs.
            for (var y = 0; y < image.Height; y += 7)
                for (var x = 0; x < image.Width; x += 7)
                    colours.Add(Pixels.At(image, x, y));
            Assert.True(colours.Count > 40, $"{path} looks blank ({colours.Count} colours)");
        }
    }
}
