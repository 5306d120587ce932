/*
 * Switches a Recorder off before its first frame in one of three ways and counts the starts and
 * updates that reach its journal once it is on again. SwitchOff hides which switch is used, so one
 * test body serves all three ways. The second test flips two switches off and on before any frame
 * has run, where each return could ask for another start.
 */
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Scene;

/// <summary>A component switched off before its first frame starts once, in the frame after it is switched on again.</summary>
public class DelayedStartTests
{
    public enum Off { ComponentDisabled, ObjectInactive, ParentInactive }

    [Theory]
    [InlineData(Off.ComponentDisabled)]
    [InlineData(Off.ObjectInactive)]
    [InlineData(Off.ParentInactive)]
    public void Switched_off_before_its_start_it_starts_once_when_switched_on(Off how)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        // Without this link, switching the parent would not reach the child that holds the
        // Recorder.
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        SwitchOff(how, r, parent, child, on: false);
        for (var i = 0; i < 5; i++) host.RunFrame();
        Assert.DoesNotContain("r.Start", journal);
        Assert.DoesNotContain("r.Update", journal);

        SwitchOff(how, r, parent, child, on: true);
        host.RunFrame();
        Assert.Equal(1, journal.Count(j => j == "r.Start"));
        Assert.True(journal.IndexOf("r.Start") < journal.IndexOf("r.Update"), "start comes before the first update");

        // A second round of off and on, now after the start has happened: the count has to stay at
        // 1.
        SwitchOff(how, r, parent, child, on: false);
        host.RunFrame();
        SwitchOff(how, r, parent, child, on: true);
        host.RunFrame();
        Assert.Equal(1, journal.Count(j => j == "r.Start"));
    }

    [Fact]
    public void Switched_off_and_on_within_one_frame_it_starts_once()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var r = new SceneObject("o").AddComponent<Recorder>();
        r.Journal = journal;
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        r.Enabled = false;
        r.Enabled = true;
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(1, journal.Count(j => j == "r.Start"));
        // Two frames must give exactly two updates; a component entered twice by the switching
        // would give more.
        Assert.Equal(2, journal.Count(j => j == "r.Update"));
    }

    /// <summary>
    /// Sets the one switch chosen by how to the value of on, so despite its name it also switches
    /// back on when on is true.
    /// </summary>
    private static void SwitchOff(Off how, Recorder r, SceneObject parent, SceneObject child, bool on)
    {
        switch (how)
        {
            case Off.ComponentDisabled: r.Enabled = on; break;
            case Off.ObjectInactive: child.SetActive(on); break;
            case Off.ParentInactive: parent.SetActive(on); break;
        }
    }
}
