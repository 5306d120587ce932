/*
 * Turns lifecycle calls into journal entries of the form label.phase, which tests compare as a
 * sequence. With UseRoutines set, Start also sets off two endless coroutines, a delayed call and a
 * tween, so those phases leave entries too.
 */
using System.Collections;

namespace Tracepaint.Platform.Tests.Scene;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// A private list until a test puts its own in; entries made before that stay in the old list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";
    public bool UseRoutines;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start()
    {
        Note("Start");
        if (!UseRoutines) return;
        StartCoroutine(EveryFrame());
        StartCoroutine(EndOfFrame());
        Invoke(nameof(Delayed), 0f);
        // Ten seconds is far longer than the few frames tested, so the tween keeps adding an entry
        // per frame.
        Tracepaint.Platform.Tweening.Tweens.Value(this, 10f, _ => Note("Tween"));
    }

    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    private void Delayed() => Note("Invoke");

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            // Yields before noting, so starting the coroutine adds no entry of its own.
            yield return null;
            Note("Routine");
        }
    }

    private IEnumerator EndOfFrame()
    {
        while (true)
        {
            yield return new WaitForEndOfFrame();
            Note("EndOfFrame");
        }
    }
}
