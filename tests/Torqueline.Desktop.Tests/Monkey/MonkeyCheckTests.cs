/*
 * Plays seeded random input into a small stage built in code and checks what the runner reports.
 * Play builds a fresh runtime, registers and loads the stage, and returns the runner together with
 * the lines it printed. The fault test makes two such runs, the second with only as many inputs as
 * the first needed, so nothing but the seed and the input count links them. The other test
 * compares two full runs of one seed line by line.
 */
using System.Numerics;
using Torqueline.Desktop.Monkey;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Tests.Monkey;

/// <summary>
/// The random-input run's own checks, on a small stage (a camera, a falling box, a component that
/// goes wrong on cue): each fault is caught at the input under way, and the printed replay meets
/// it again at the same input.
/// </summary>
public sealed class MonkeyCheckTests
{
    private const int Seed = 7;

    /// <summary>
    /// The default fromFrame is never reached, so Trouble returns early on each update and the run
    /// stays clean.
    /// </summary>
    private static (MonkeyRunner Runner, List<string> Output) Play(int inputs, string trouble = "", long fromFrame = long.MaxValue)
    {
        var rt = new GameRuntime();
        rt.Render.ScreenWidth = 1280;
        rt.Render.ScreenHeight = 720;
        // The body and the camera are made before Trouble because it is handed references to both.
        rt.Scenes.Register("Stage", _ =>
        {
            var cam = new SceneObject(rt, "Camera").AddComponent(new Camera());
            var ground = new SceneObject(rt, "Ground");
            // The slab is 1 thick and centred at -0.5, which puts its top at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
            var box = new SceneObject(rt, "Box");
            box.Transform.Position = new Vector3(0f, 2f, 0f);
            box.AddComponent(new BoxCollider());
            var body = box.AddComponent(new RigidBody { Mass = 1f });
            new SceneObject(rt, "Trouble").AddComponent(new Trouble { Kind = trouble, FromFrame = fromFrame, Body = body, View = cam });
        });
        rt.MakeCurrent();
        Assert.True(rt.Scenes.LoadNow("Stage"));
        var output = new List<string>();
        return (HeadlessMonkeyHost.Run(rt, inputs, Seed, output.Add, timeFrames: false), output);
    }

    [Theory]
    [InlineData("exception")]
    [InlineData("non-finite body")]
    [InlineData("stopped drawing")]
    public void A_fault_stops_the_run_at_its_input_and_the_printed_replay_meets_it_at_the_same_input(string kind)
    {
        // Trouble begins at frame 500 yet must be caught before input 400, so the inputs have to
        // average more than one frame each.
        var (runner, output) = Play(400, kind, fromFrame: 500);
        var fault = Assert.IsType<MonkeyFault>(runner.Fault);
        Assert.Equal(kind, fault.Kind);
        Assert.True(runner.Step < 400, $"the run went on to input {runner.Step}");
        Assert.Contains($"monkey: replay with --monkey {fault.Step} --seed {Seed}", output);
        Assert.Contains(output, l => l.StartsWith($"monkey: seed {Seed}, inputs {fault.Step} of 400", StringComparison.Ordinal) && l.EndsWith("faults 1", StringComparison.Ordinal));

        // With no inputs to spare, a fault that came even one input later would leave Fault null
        // and fail the comparison.
        var (replay, _) = Play(fault.Step, kind, fromFrame: 500);
        Assert.Equal((kind, fault.Step), (replay.Fault?.Kind, replay.Fault?.Step));
    }

    private static string WithoutTimes(string line) => System.Text.RegularExpressions.Regex.Replace(line, @"slowest frame \d+ ms \([^)]*\)", "slowest frame");

    [Fact]
    public void The_same_seed_plays_the_same_inputs_and_a_clean_run_ends_without_a_fault()
    {
        var (a, outA) = Play(150);
        var (b, outB) = Play(150);
        Assert.Null(a.Fault);
        Assert.Equal((150, a.Frames), (b.Step, b.Frames));
        // Everything but the slowest frame's wall time, which no seed fixes.
        Assert.Equal(outA.Select(WithoutTimes), outB.Select(WithoutTimes));
        Assert.Single(a.ScenesVisited);
    }
}
