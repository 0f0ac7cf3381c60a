using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The seeded search for one story stage's cheapest army that wins with every star. It first fights an
/// army of each placeable kind spending the whole budget and a few random mixes, then runs generations of
/// an evolution: each generation mutates the best armies so far (trimming winners, reinforcing the rest),
/// every army fought on the same several seeds. An army counts as winning only with three stars on all of
/// them. The search hands out its battles a generation at a time, so many stages can share one runner.
/// </summary>
public sealed class StageSearch
{
    const int Elites = 4;
    public const int ChildrenPerGeneration = 8;

    readonly StoryStageData stageData;
    readonly IReadOnlyList<int> seeds;
    readonly Rng rng;
    readonly ArmyMutator mutator;
    readonly PlacementArea area = PlacementArea.Yellow;
    readonly List<Candidate> elites = new();
    List<Candidate> pending = new();
    readonly StageBalance result;
    int stepsLeft;
    bool trialsTaken;

    public StageSearch(StoryStageData stageData, int steps, IReadOnlyList<int> seeds, int searchSeed)
    {
        this.stageData = stageData;
        this.seeds = seeds;
        stepsLeft = steps;
        rng = new Rng(searchSeed * 7919 + stageData.id);
        mutator = new ArmyMutator(rng, stageData.cost, area);
        result = new StageBalance { stage = stageData.id, budget = stageData.cost };
    }

    public int Stage => stageData.id;
    public bool Done => pending.Count == 0 && trialsTaken && stepsLeft <= 0;

    /// <summary>The battles of the next generation: each pending army on every seed.</summary>
    public List<BattleJob> NextJobs()
    {
        if (pending.Count == 0) pending = trialsTaken ? Breed() : FirstGeneration();
        return pending.SelectMany(c => seeds.Select(seed => BattleJob.ForStage(stageData, c.army, seed))).ToList();
    }

    /// <summary>The outcomes of the jobs handed out last, in their order.</summary>
    public void Take(IReadOnlyList<TrialOutcome> outcomes)
    {
        result.battles += outcomes.Count;
        for (int i = 0; i < pending.Count; i++)
        {
            var candidate = pending[i];
            candidate.outcomes = outcomes.Skip(i * seeds.Count).Take(seeds.Count).ToList();
            if (candidate.kind != null) result.kinds.Add(Trial(candidate));
            if (candidate.Wins && (!result.found || candidate.cost < result.cheapestCost))
            {
                result.found = true;
                result.cheapestCost = candidate.cost;
                result.cheapestArmy = Armies.Copy(candidate.army);
            }
            elites.Add(candidate);
        }
        // A stable sort: equal scores keep the order the armies were made in.
        var best = elites.OrderBy(c => c.Score(stageData.cost)).Take(Elites).ToList();
        elites.Clear();
        elites.AddRange(best);
        pending.Clear();
        trialsTaken = true;
    }

    public StageBalance Result() => result;

    List<Candidate> FirstGeneration()
    {
        var first = Armies.Placeable.Select(k => new Candidate(Armies.SingleKind(k, stageData.cost, area), k)).ToList();
        for (int i = 0; i < ChildrenPerGeneration; i++)
            first.Add(new Candidate(Armies.RandomMix(rng, stageData.cost, 0.25f + 0.75f * i / (ChildrenPerGeneration - 1), area), null));
        return first;
    }

    List<Candidate> Breed()
    {
        var children = new List<Candidate>(ChildrenPerGeneration);
        for (int i = 0; i < ChildrenPerGeneration && stepsLeft > 0; i++, stepsLeft--)
        {
            // A tournament of two among the elites: the better one is the parent.
            var a = elites[rng.Range(0, elites.Count)];
            var b = elites[rng.Range(0, elites.Count)];
            var parent = a.Score(stageData.cost) <= b.Score(stageData.cost) ? a : b;
            children.Add(new Candidate(mutator.Mutate(parent.army, parent.Wins), null));
        }
        return children;
    }

    KindTrial Trial(Candidate c) => new()
    {
        kind = c.kind!,
        count = c.army.Count,
        seeds = c.outcomes.Count,
        threeStarSeeds = c.outcomes.Count(o => o.stars == 3),
        meanStars = c.outcomes.Count > 0 ? (float)c.outcomes.Average(o => o.stars) : 0,
    };

    sealed class Candidate
    {
        public readonly List<unit_info> army;
        public readonly int cost;
        /// <summary>The kind of a single-kind trial; null for searched armies.</summary>
        public readonly string? kind;
        public List<TrialOutcome> outcomes = new();

        public Candidate(List<unit_info> army, string? kind)
        {
            this.army = army;
            this.kind = kind;
            cost = Armies.Cost(army);
        }

        public bool Wins => outcomes.Count > 0 && outcomes.All(o => o.stars == 3);

        /// <summary>Lower is better: a winner's share of the budget (0 to 1), else 1 plus how far it fell short (0 to 1).</summary>
        public float Score(int budget) => Wins ? (float)cost / budget : 2f - outcomes.Average(o => o.Progress);
    }
}
