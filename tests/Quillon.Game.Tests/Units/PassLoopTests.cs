/*
 * Checks which pass PassLoop.Next hands out: the same object once a pass has been cut off, a
 * different one while the first is still running. Passer supplies the endless iterator behind the
 * passes and logs how far each run gets, and the tests start those passes as routines on a
 * headless host.
 */
using Quillon.Engine;

namespace Quillon.Tests.Units;

/// <summary>Passes handed out again after being cut off: the same object, run from the start of the pass.</summary>
[Collection(SharedGameState.Name)]
public class PassLoopTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Passer : Component
    {
        public readonly List<string> Log = new();
        public readonly PassLoop Passes;
        public Action? OnBegin;

        public Passer() => Passes = new PassLoop(Loop);

        IEnumerator<Wait> Loop(PassLoop.Pass pass)
        {
            while (true)
            {
                Log.Add("begin");
                OnBegin?.Invoke();
                yield return Wait.Seconds(1);
                // A cut-off pass resumes at this point when it is run again, so the flag must send
                // it back to the top before it logs a wait it never finished.
                if (pass.Rewound) continue;
                Log.Add("waited");
                yield return PassLoop.End;
            }
        }
    }

    public enum Cut { FromOutside, ByItsOwnStep }

    // As a state loop runs a pass: nested, after a frame.
    static IEnumerator<Wait> Nesting(IEnumerator<Wait> pass)
    {
        yield return Wait.Frame;
        yield return Wait.For(new NestedRun(pass));
    }

    [Theory]
    [InlineData(Cut.FromOutside)]
    [InlineData(Cut.ByItsOwnStep)]
    public void A_pass_cut_off_in_a_wait_is_handed_out_again_and_runs_from_its_start(Cut cut)
    {
        var passer = SceneObject.Create("passer").AddComponent<Passer>();
        var first = passer.Passes.Next();
        Routine? handle = null;
        // Nesting waits a frame before it enters the pass, so handle is already assigned when this
        // runs.
        if (cut == Cut.ByItsOwnStep) passer.OnBegin = () => handle!.Stop();
        handle = passer.StartRoutine(Nesting(first));
        // Ten frames end well inside the one-second wait, so a stop from outside lands in the
        // middle of it.
        host.Step(10);
        handle.Stop();
        passer.OnBegin = null;

        var again = passer.Passes.Next();
        Assert.Same(first, again);
        passer.StartRoutine(again);
        host.Run(1.5f);
        // The first "begin" is from the run that was cut off; the other two words are from the
        // second run.
        Assert.Equal("begin begin waited", string.Join(" ", passer.Log));
    }

    [Fact]
    public void A_pass_still_out_is_not_handed_out_twice()
    {
        var passer = SceneObject.Create("passer").AddComponent<Passer>();
        var running = passer.Passes.Next();
        passer.StartRoutine(running);
        Assert.NotSame(running, passer.Passes.Next());
    }
}
