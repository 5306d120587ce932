using Tracepaint.Content.Levels;
using Tracepaint.Content.Pens;
using Tracepaint.Platform.TouchDrag;

namespace Tracepaint.Content.Scenes;

public static partial class GamePlayScene
{
    /// <summary>
    /// Pen speed along a segment in world units per second. Points lie 0.1 apart and the pen takes at most one
    /// per 0.02 s physics step, so 5 is the ceiling; 2.5 traces a carrot's side (about 4 units) in under 2 s,
    /// slow enough to watch the ink follow the line.
    /// </summary>
    public const float PenSpeed = 2.5f;

    /// <summary>A press shorter than this does not move the pen's resting place.</summary>
    public const float StartDelay = 0.1f;

    /// <summary>Moves of the camera per second (1: a glide takes 1 s).</summary>
    public const float CameraSpeed = 1f;

    private static readonly Lazy<Template[]> EffectTemplates = new(() =>
    [
        Sparkles("Sparkles gold", new Color(1f, 0.78f, 0.2f)),
        Sparkles("Sparkles pink", new Color(1f, 0.42f, 0.62f)),
        Sparkles("Sparkles mint", new Color(0.3f, 0.85f, 0.68f)),
    ]);

    /// <summary>Where the scene takes its level pictures from (tests hand in a folder of their own).</summary>
    public static LevelLibrary Levels { get => ContentSession.Current.Levels; set => ContentSession.Current.Levels = value; }

    /// <summary>
    /// What the game scene waits for before it is built: the picture of the level it opens (the stored mode's stored
    /// level), read on a worker from the moment this is asked for; done at once when it is read already.
    /// </summary>
    public static LoadingStep[] LoadingSteps()
    {
        var flags = ProgressStore.GetCurrentMode == LevelMode.Flags;
        var names = flags ? Enum.GetNames<FlagCountry>() : Enum.GetNames<AllLevel>();
        var stored = flags ? ProgressStore.GetCurrentFlagLevel() : ProgressStore.GetCurrentLevel();
        var reading = Levels.Prefetch(flags ? LevelLibrary.FlagFolder : LevelLibrary.SimpleLevelFolder,
            names[Math.Clamp(stored, 0, names.Length - 1)]);
        return [new LoadingStep("the level's picture", 1f, () => reading.IsCompleted ? 1f : 0f,
            () => ((IAsyncResult)reading).AsyncWaitHandle.WaitOne())];
    }

    static partial void BuildPlay(GamePlayContext ctx)
    {
        LevelResources.Register(Levels);
        var hub = ctx.Hub;
        hub.Speed = PenSpeed;
        hub.StartDelay = StartDelay;
        hub.MyPens = PenTemplates.ForAllCharacters();
        hub.Effects = EffectTemplates.Value;

        var play = new SceneObject("Play", ctx.SceneRoot);

        var camera = ctx.Camera.SceneObject.AddComponent<CameraManager>();
        camera.Speed = CameraSpeed;
        camera.OrthoSizeCam = EmptyFramings(ctx.LevelNames.Count);
        camera.NeutralPosition = EmptyFramings(ctx.LevelNames.Count);
        camera.OrthoFlagSizeCam = EmptyFramings(ctx.FlagNames.Count);
        camera.NeutralFlagPosition = EmptyFramings(ctx.FlagNames.Count);
        hub.CamManager = camera;

        var changer = new SceneObject("SpriteChanger", play).AddComponent<SpriteChanger>();
        changer.SpritesChanger = ctx.LevelNames.Select(_ => new FinishedSprite()).ToArray();
        hub.SpriteChanger = changer;

        var touch = new SceneObject("LeanTouch", play);
        hub.LeanTouch = touch.AddComponent<TouchInputManager>();
        touch.SetActive(false);

        var confetti = new SceneObject("LevelCompleteConfetti", play);
        var burst = confetti.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = true;
        burst.BurstCount = 90;
        burst.Lifetime = 2.2f;
        burst.Speed = 6f;
        burst.Size = 0.12f;
        burst.StartColor = new Color(1f, 0.7f, 0.25f);
        burst.SortingOrder = 700;
        confetti.SetActive(false);
        hub.LevelCompleteConfetti = confetti;

        var tables = play.AddComponent<LevelTableAuthoring>();
        tables.Camera = camera;
        tables.Changer = changer;
        tables.CameraZ = ctx.Camera.Transform.Position.Z;
        tables.Library = Levels;
        play.AddComponent<Gallery.GalleryCapture>().Library = Levels;
        play.AddComponent<Pictures.PackProgressKeeper>();
    }

    private static CameraFramings[] EmptyFramings(int count) =>
        Enumerable.Range(0, count).Select(_ => new CameraFramings()).ToArray();

    /// <summary>Camera table entry of a list of framings, the camera keeping its depth.</summary>
    public static CameraFramings ToCameraEntry(IEnumerable<Framing> framings, float cameraZ)
    {
        var list = framings.ToList();
        return new CameraFramings
        {
            VecPosition = list.Select(f => new Vector3(f.Center, cameraZ)).ToArray(),
            OrthographicSize = list.Select(f => f.OrthographicSize).ToArray(),
        };
    }

    /// <summary>A one-off burst at a finished segment's end; it removes itself.</summary>
    private static Template Sparkles(string name, Color colour) => Template.Create(name, root =>
    {
        var p = root.AddComponent<ParticleSystem>();
        p.PlayOnAwake = true;
        p.BurstCount = 26;
        p.Lifetime = 0.8f;
        p.Speed = 2.4f;
        p.Size = 0.07f;
        p.Gravity = -3f;
        p.StartColor = colour;
        p.SortingOrder = LevelTemplateBuilder.MarkerOrder + 1;
        root.AddComponent<DestroyAfterDelay>();
    });

    /// <summary>
    /// Fills the scene's level tables (camera framings, finished sprites) for the level of this visit from its
    /// picture. It wakes after the hub, so the mode and level index are decided and the level is loaded (or
    /// replaced by the next one); only that level is read, the other entries stay empty for this visit.
    /// </summary>
    private sealed class LevelTableAuthoring : Behaviour
    {
        public CameraManager? Camera;
        public SpriteChanger? Changer;
        public float CameraZ;
        public LevelLibrary Library = LevelLibrary.Shared;

        protected internal override void Awake()
        {
            var hub = GameSceneHub.Instance;
            if (!hub.Exists() || !hub.LevelController.Exists() || Camera is null || Changer is null) return;
            var loader = hub.LevelController;
            var index = GameSceneHub.CurrentLevel;
            var names = loader.Modes switch
            {
                LevelMode.Flags => loader.MyAllFlagLevelNames,
                LevelMode.SimpleLevel => loader.MyAllLevelNames,
                _ => null,
            };
            if (names is null || index < 0 || index >= names.Count) return;
            var level = loader.PlaysPicture ? Pictures.OpenedPicture.Tables : LevelTables.For(loader.Modes, names[index], Library);
            if (level is null) return;
            if (!level.IsDrawn) return;

            var tracing = ToCameraEntry(level.TracingFramings, CameraZ);
            var neutral = ToCameraEntry([level.NeutralFraming, level.FinishedFraming], CameraZ);
            if (loader.Modes == LevelMode.Flags)
            {
                if (index < Camera.OrthoFlagSizeCam.Length) Camera.OrthoFlagSizeCam[index] = tracing;
                if (index < Camera.NeutralFlagPosition.Length) Camera.NeutralFlagPosition[index] = neutral;
            }
            else
            {
                if (index < Camera.OrthoSizeCam.Length) Camera.OrthoSizeCam[index] = tracing;
                if (index < Camera.NeutralPosition.Length) Camera.NeutralPosition[index] = neutral;
                if (index < Changer.SpritesChanger.Length)
                    Changer.SpritesChanger[index] = new FinishedSprite { SpriteChanger = level.FinishedSprites.ToList(), LevelIndex = index };
            }
        }
    }
}
