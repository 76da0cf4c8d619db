using System.Collections.Concurrent;
using Torqueline.Content;
using Torqueline.Content.Scenes;
using Torqueline.Desktop.CommandLine;
using Torqueline.Desktop.Host;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Tests.Gpu;

/// <summary>
/// The one MonoGame game of this test process (a second one crashes the host), running on its
/// own thread; tests hand it work, which runs on that thread between frames.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly BlockingCollection<Action<TorquelineGame>> _work = new();
    private readonly Thread _thread;
    private readonly TaskCompletionSource _started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Exception? _crash;
    private TorquelineGame? _game;

    public GameFixture()
    {
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null");
        _thread = new Thread(RunGame) { IsBackground = true, Name = "GameFixture" };
        _thread.Start();
        if (!_started.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("The game did not start.");
        if (_crash != null) throw new InvalidOperationException("The game failed to start.", _crash);
    }

    /// <summary>Runs <paramref name="work"/> on the game's thread and returns its result.</summary>
    public T Run<T>(Func<TorquelineGame, T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(g =>
        {
            try
            {
                done.SetResult(work(g));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        if (!done.Task.Wait(TimeSpan.FromSeconds(120))) throw new TimeoutException("Work on the game thread did not finish.");
        return done.Task.Result;
    }

    public void Dispose()
    {
        _work.Add(g => g.Exit());
        _thread.Join(TimeSpan.FromSeconds(30));
    }

    private void RunGame()
    {
        try
        {
            var runtime = new GameRuntime();
            ContentCatalog.RegisterAll(runtime);
            // Not the launch scene: its notices outlive scene loads and would cover every later test's UI.
            var options = new HostOptions { FixedStep = true, Width = 640, Height = 360, Scene = DemoScene.Name };
            _game = new TorquelineGame(runtime, options);
            _game.BeforeFrame += g =>
            {
                _started.TrySetResult();
                while (_work.TryTake(out var w)) w(g);
            };
            _game.Run();
        }
        catch (Exception e)
        {
            _crash = e;
            _started.TrySetResult();
        }
    }
}
