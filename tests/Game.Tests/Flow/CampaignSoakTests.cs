using Shiftbot.Game;
using Xunit.Abstractions;

namespace Shiftbot.GameTests;

/// <summary>
/// Twenty rounds in one engine of the front door (start, home, level selection, loading) and the three
/// shipped levels, won or lost: nothing a mission built may outlive it, and the heap stays flat. It reads
/// the whole process's heap, so it runs alone, not beside the other tests' missions.
/// </summary>
[Collection(Soak.SoakCollection.Name)]
public class CampaignSoakTests
{
    const int Rounds = 20;
    static readonly int[] Levels = { 0, 6, 7 };

    readonly ITestOutputHelper _out;
    public CampaignSoakTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Twenty_rounds_of_the_campaign_leave_no_mission_node_reachable_and_the_heap_flat()
    {
        using var d = new FlowDriver();
        var e = d.Engine;
        // The debug log is a bounded buffer; kept short, it is full from the first round and adds no growth of its own.
        e.Log.Capacity = 500;
        d.Start(GameContent.FirstScene);
        d.Click(d.Find("AgreeBtn"));
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "MainMenu", 8f));
        foreach (int level in Levels) BrawnManager.instance.UnlockLevel(level);

        // Made up front, so that remembering the missions adds nothing to the heap being measured.
        var missionNodes = new MissionMemory(Rounds * Levels.Length * 600);
        var heap = new List<long>();
        for (int round = 0; round < Rounds; round++)
        {
            foreach (int level in Levels)
            {
                BrawnManager.instance.Brawns = 10;
                EnterThroughTheFrontDoor(d, level);
                if (round == 0 || round == Rounds - 1) Assert.Equal(level, GameManager.instance.levelno);
                missionNodes.Remember(e.Scenes.Active);
                bool won = level == 0;
                if (won) WinLevelOne(d);
                else Lose(d);
                var result = won ? (BasePanel)UIManager.Instance.GetPanel<WinPanel>()! : UIManager.Instance.GetPanel<LostPanel>()!;
                var home = won ? ((WinPanel)result).homeBtn! : ((LostPanel)result).homeBtn!;
                d.Click(home);
                Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "MainMenu", 8f), "home after level " + (level + 1));
            }
            d.Host.Calls.Clear(); // the test's own record of host calls is no part of the game
            heap.Add(CollectedHeap());
        }

        _out.WriteLine("managed heap after full collection, per round (KB): " + string.Join(" ", heap.Select(b => b / 1024)));
        var alive = missionNodes.Alive();
        _out.WriteLine($"mission nodes remembered {missionNodes.Count}, still reachable {alive}");
        Assert.Equal(0, alive);
        // Warm-up over (caches, pools, glyphs), the last ten rounds grow the heap by far less than one
        // mission's nodes would take (a level scene holds some 250 nodes with their components).
        long growth = heap[^1] - heap[Rounds / 2 - 1];
        Assert.True(growth < 64 * 1024, $"heap grew {growth / 1024} KB over the last {Rounds / 2} rounds");
    }

    static void EnterThroughTheFrontDoor(FlowDriver d, int level)
    {
        var e = d.Engine;
        e.Scenes.Load("StartScene");
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "MainMenu", 8f), "start leads home");
        d.Run(40);
        d.Click(d.Find("PlayOneBtn"));
        d.Run(40);
        var levels = UIManager.Instance.GetPanel<LevelPanel>()!;
        d.Run(90);
        d.Click(levels.levelButtons[level]);
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "LoadScene", 1f), "level selection loads");
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "GamePlay" && GameManager.instance != null, 8f), "loading leads to the level");
        d.Run(40);
    }

    /// <summary>Level 1 as the robot's scripts report it: each zone entered, each ring passed through its trigger script.</summary>
    static void WinLevelOne(FlowDriver d)
    {
        var gm = GameManager.instance;
        var robot = gm.activePlayer!;
        var detector = robot.GetComponent<TriggerDetector>()!;
        foreach (var objective in gm.levelStats!.objectives)
        {
            if (objective.GetComponent<CheckParkingSpot>() is { } spot)
            {
                robot.Position = objective.Position;
                spot.Enters(robot);
                d.Run(6);
                continue;
            }
            while (objective.ChildCount > 0 && !gm.gameOver)
            {
                var ring = objective.GetChild(0);
                detector.HandleTriggerEnter(ring);
                d.RunSeconds(1.1f);
            }
        }
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<WinPanel>() == PanelState.Shown, 2f), "level 1 won");
    }

    static void Lose(FlowDriver d)
    {
        GameManager.instance.ReducePlayerHealth(1000);
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<LostPanel>() == PanelState.Shown, 5f), "mission lost");
    }

    /// <summary>Weak references to every node of each mission scene, in slots made before the first round.</summary>
    sealed class MissionMemory
    {
        readonly WeakReference[] _slots;
        public int Count { get; private set; }

        public MissionMemory(int capacity)
        {
            _slots = new WeakReference[capacity];
            for (int i = 0; i < capacity; i++) _slots[i] = new WeakReference(null);
        }

        public void Remember(Scene scene)
        {
            foreach (var root in scene.Roots) Walk(root);
        }

        void Walk(Node node)
        {
            _slots[Count++].Target = node;
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }

        public int Alive()
        {
            int alive = 0;
            for (int i = 0; i < Count; i++) if (_slots[i].IsAlive) alive++;
            return alive;
        }
    }

    static long CollectedHeap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(true);
    }
}
