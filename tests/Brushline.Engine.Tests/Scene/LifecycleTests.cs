/*
 * Plays small scenes frame by frame and compares the order of handler calls with an exact list.
 * Recorder components write lines such as "c:Start@3" into an EventLog, where the number is the
 * frame count at the time of the call. The private components act from inside a frame: they spawn,
 * throw, wake another component, reload a level or search for a child. Calls made between two runs
 * of Frames carry the number of the frame last played. Several tests play one frame and clear the
 * log first, so that only the calls under test remain.
 */
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Spawner : Component
    {
        public GameObject? Template;
        public EventLog? Log;
        /// <summary>
        /// Frame 2 lets the spawner live through one whole frame before it makes the copy.
        /// </summary>
        public long SpawnFrame = 2;

        protected internal override void Update()
        {
            if (World.Clock.FrameCount == SpawnFrame)
            {
                // The two marker lines bracket the call, so Awake and OnEnable appearing between
                // them proves that they run inside Instantiate and not later in the frame.
                Log!.Add("spawn-begin");
                GameObject.Instantiate(Template!);
                Log.Add("spawn-end");
            }
        }
    }

    private sealed class Thrower : Component
    {
        public int Updates;

        protected internal override void Update()
        {
            // Counted before the throw, so the total is the number of calls even though none of
            // them completes.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Waker : Component
    {
        public Component? Sleeper;
        public long WakeFrame;

        protected internal override void Update()
        {
            // Acts in one frame only. It has to be added before the sleeper on the same object, so
            // that its turn comes first in that frame.
            if (World.Clock.FrameCount == WakeFrame)
            {
                Sleeper!.UpdateIdle = false;
            }
        }
    }

    /// <summary>
    /// Log and label are set on the template and carried over to its copies, which is how a copy
    /// can write to the test's log under the expected label from its first Awake.
    /// </summary>
    private static GameObject RecorderTemplate(EventLog log, string label)
    {
        var t = GameObject.CreateTemplate(label);
        var r = t.AddComponent<Recorder>();
        r.Log = log;
        r.Label = label;
        return t;
    }

    [Fact]
    public void CloneMidFrame_AwakesDuringCall_StartsNextFrameBeforeUpdate()
    {
        var tw = new TestWorld();
        var log = new EventLog();
        var host = new GameObject("host");
        var spawner = host.AddComponent<Spawner>();
        spawner.Template = RecorderTemplate(log, "c");
        spawner.Log = log;

        // Four frames cover the spawn in frame 2, Start and the first Update in frame 3, and an
        // Update without a second Start in frame 4.
        tw.Frames(4);

        Assert.Equal(
            new[] { "spawn-begin", "c:Awake@2", "c:OnEnable@2", "spawn-end", "c:Start@3", "c:Update@3", "c:Update@4" },
            log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HiddenBeforeItsFirstFrame_StartsOnce_TheFrameAfterItIsShownAgain(bool byObject)
    {
        var tw = new TestWorld();
        var log = new EventLog();
        var clone = GameObject.Instantiate(RecorderTemplate(log, "c"));
        var recorder = clone.GetComponent<Recorder>()!;
        // Hidden after it was made but before any frame, so the copy has had no chance to start.
        Hide(clone, recorder, byObject, hidden: true);

        tw.Frames(3);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Start"));
        Assert.Equal(0, tw.World.PendingStarts); // waiting hidden costs nothing per frame

        Hide(clone, recorder, byObject, hidden: false);
        tw.Frames(3);
        // Hiding and showing it once more, after it has started, must not bring a second Start.
        // The only one expected is in frame 4, the first after the three hidden frames.
        Hide(clone, recorder, byObject, hidden: true);
        Hide(clone, recorder, byObject, hidden: false);
        tw.Frames(1);

        Assert.Equal(new[] { "c:Start@4" }, log.Lines.Where(l => l.Contains("Start")));
        Assert.Contains("c:Update@4", log.Lines);
    }

    /// <summary>
    /// Hides in one of two ways, through the whole object or through the one component, so that
    /// both go through the same test.
    /// </summary>
    private static void Hide(GameObject go, Component c, bool byObject, bool hidden)
    {
        if (byObject)
        {
            go.SetActive(!hidden);
        }
        else
        {
            c.Enabled = !hidden;
        }
    }

    [Fact]
    public void TemplatesRunNoHandlers_InactiveCloneAwakesOnFirstActivation()
    {
        var tw = new TestWorld();
        var log = new EventLog();
        var template = RecorderTemplate(log, "t");
        Assert.Empty(log.Lines);

        // The copy takes over the inactive state, so two frames pass without any handler running
        // on it.
        template.SetActive(false);
        var clone = GameObject.Instantiate(template);
        tw.Frames(2);
        Assert.Empty(log.Lines);

        // Activated between frames 2 and 3: Awake and OnEnable run within this call and carry 2,
        // while Start and Update wait for frame 3.
        clone.SetActive(true);
        tw.Frames(1);
        Assert.Equal(new[] { "t:Awake@2", "t:OnEnable@2", "t:Start@3", "t:Update@3" }, log.Lines);
    }

    [Fact]
    public void DestroyHappensAtEndOfFrame_ChildBeforeParent_DisableBeforeDestroy()
    {
        var tw = new TestWorld();
        var log = new EventLog();
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>().Log = log;
        parent.GetComponent<Recorder>()!.Label = "p";
        var child = new GameObject("c", parent.Transform);
        var cr = child.AddComponent<Recorder>();
        cr.Log = log;
        cr.Label = "c";
        tw.Frames(1);
        // Drops what frame 1 logged, so the list below holds frame 2 alone.
        log.Clear();

        GameObject.Destroy(parent);
        // Destroy only schedules the removal; parent and child both stay alive until the frame has
        // run.
        Assert.False(parent.IsDestroyed);
        Assert.False(child.IsDestroyed);
        tw.Frames(1);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(cr.IsDestroyed);
        Assert.False(EngineObject.IsAlive(child));
        // Both objects still get their Update in frame 2, parent first. The teardown then goes the
        // other way, and each object finishes OnDisable and OnDestroy before its parent begins.
        Assert.Equal(new[] { "p:Update@2", "c:Update@2", "c:OnDisable@2", "c:OnDestroy@2", "p:OnDisable@2", "p:OnDestroy@2" }, log.Lines);
        Assert.Equal(0, tw.World.RootCount);
    }

    [Fact]
    public void DelayedDestroy_WaitsForItsTime()
    {
        var tw = new TestWorld(0.1f);
        var go = new GameObject("x");
        // The delay lies between three steps (0.3) and four steps (0.4), well away from both, so
        // rounding in the summed time cannot change the frame in which the object goes.
        GameObject.Destroy(go, 0.35f);
        tw.Frames(3);
        Assert.False(go.IsDestroyed);
        tw.Frames(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void OldAndNewLevelCoexistUntilEndOfFrameOfLoad()
    {
        var tw = new TestWorld();
        var trash = new GameObject("Thrash");
        var levelTemplate = GameObject.CreateTemplate("Level");
        var old = GameObject.Instantiate(levelTemplate, trash.Transform);
        tw.Frames(1);

        var loader = trash.AddComponent<LoadProbe>();
        loader.Trash = trash.Transform;
        loader.Template = levelTemplate;
        tw.Frames(1);

        // Two children are the old level, still attached while it waits for destruction, and the
        // new one. After the frame only the new one is left.
        Assert.Equal(2, loader.ChildrenAfterLoad);
        Assert.True(old.IsDestroyed);
        Assert.Equal(1, trash.Transform.ChildCount);
        Assert.False(trash.Transform.GetChild(0).GameObject.IsDestroyed);
    }

    private sealed class LoadProbe : Component
    {
        public Transform? Trash;
        public GameObject? Template;
        /// <summary>
        /// Minus one means that the load has not run yet. Any count from zero up makes Update
        /// return early, so the level is replaced only once.
        /// </summary>
        public int ChildrenAfterLoad = -1;

        protected internal override void Update()
        {
            if (ChildrenAfterLoad >= 0)
            {
                return;
            }

            // Counting upwards is right only because Destroy leaves the children attached until
            // the frame ends; if they were detached at once, every second child would be skipped.
            for (var i = 0; i < Trash!.ChildCount; i++)
            {
                GameObject.Destroy(Trash.GetChild(i).GameObject);
            }

            GameObject.Instantiate(Template!, Trash);
            ChildrenAfterLoad = Trash.ChildCount;
        }
    }

    [Fact]
    public void ExceptionInHandler_IsReported_AndFrameGoesOn()
    {
        var tw = new TestWorld();
        var reported = new List<string>();
        // Keeps the context text of each report, which has to name the type and the handler that
        // threw.
        tw.World.ExceptionHandler = (ex, ctx) => reported.Add(ctx);
        var log = new EventLog();
        var go = new GameObject("a");
        var thrower = go.AddComponent<Thrower>();
        var after = new GameObject("b").AddComponent<Recorder>();
        after.Log = log;
        after.Label = "b";
        tw.Frames(2);

        // Two calls in two frames show that a component which throws is not switched off, and each
        // throw is reported separately.
        Assert.Equal(2, thrower.Updates);
        Assert.Contains("b:Update@2", log.Lines);
        Assert.Equal(2, reported.Count);
        Assert.Contains("Thrower.Update", reported[0]);
    }

    [Fact]
    public void DisablingComponent_CallsOnDisable_StopsUpdate_ReenableCallsOnEnable()
    {
        var tw = new TestWorld();
        var log = new EventLog();
        var r = new GameObject("x").AddComponent<Recorder>();
        r.Log = log;
        r.Label = "r";
        tw.Frames(1);
        log.Clear();

        // Takes effect at once, which is why OnDisable carries 1 although frame 2 has not begun.
        // Frame 2 then logs nothing, and enabling again brings no second Start.
        r.Enabled = false;
        tw.Frames(1);
        r.Enabled = true;
        tw.Frames(1);

        Assert.Equal(new[] { "r:OnDisable@1", "r:OnEnable@2", "r:Update@3" }, log.Lines);
    }

    [Fact]
    public void SceneReload_DestroysEverything_AndBuildsAnew()
    {
        var tw = new TestWorld();
        var log = new EventLog();
        var sceneTemplate = RecorderTemplate(log, "s");
        var first = tw.World.LoadSceneNow(sceneTemplate);
        tw.Frames(1);
        log.Clear();

        // Only requests the reload. In frame 2 the old scene still gets its Update, then it is
        // torn down, and the new one awakes in the same frame. Its Start would follow in frame 3,
        // so none is listed.
        tw.World.ReloadScene();
        tw.Frames(1);

        Assert.True(first.IsDestroyed);
        Assert.Equal(1, tw.World.RootCount);
        Assert.NotSame(first, tw.World.GetRoot(0));
        Assert.Equal(new[] { "s:Update@2", "s:OnDisable@2", "s:OnDestroy@2", "s:Awake@2", "s:OnEnable@2" }, log.Lines);
    }

    private sealed class ChildFinder : Component
    {
        public Recorder? FoundInAwake;

        /// <summary>
        /// Searches at the earliest moment possible, so the field stays null if the children of a
        /// copy are not yet in place when the root awakes.
        /// </summary>
        protected internal override void Awake() => FoundInAwake = GetComponentInChildren<Recorder>();
    }

    [Fact]
    public void AwakeOfCloneRoot_SeesItsActiveChildren()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("root");
        template.AddComponent<ChildFinder>();
        new GameObject("child", template.Transform).AddComponent<Recorder>();

        var clone = GameObject.Instantiate(template);

        // The recorder found must be the one under this copy, not the one under the template.
        Assert.Same(clone.Transform.GetChild(0).GameObject.GetComponent<Recorder>(), clone.GetComponent<ChildFinder>()!.FoundInAwake);
    }

    [Fact]
    public void AnIdleUpdate_IsPassedOver_UntilClearedThenRunsInItsPlace_EvenInTheFrameItIsCleared()
    {
        var tw = new TestWorld();
        var log = new EventLog();
        var host = new GameObject("host");
        // The order of adding is the order of updates: the waker, then "a", then "b". The waker
        // clears the flag in frame 3 before b's turn comes, so b still updates in that frame,
        // after a.
        var waker = host.AddComponent<Waker>();
        var first = host.AddComponent<Recorder>();
        (first.Log, first.Label) = (log, "a");
        var idle = host.AddComponent<Recorder>();
        (idle.Log, idle.Label) = (log, "b");
        // The flag holds back Update only; b's Start is still expected in frame 1.
        idle.UpdateIdle = true;
        (waker.Sleeper, waker.WakeFrame) = (idle, 3);

        tw.Frames(3);
        // Setting the flag again puts b back to sleep, so frame 4 logs a alone.
        idle.UpdateIdle = true;
        tw.Frames(1);

        Assert.Equal(
            new[] { "a:Start@1", "b:Start@1", "a:Update@1", "a:Update@2", "a:Update@3", "b:Update@3", "a:Update@4" },
            log.Lines);
    }
}
