using Brushline.Engine;
using Brushline.Engine.Services;
using Brushline.Tools.Session;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Hosting;

/// <summary>
/// A throwaway play of the game's first seconds on a thread of its own while the window opens: a
/// world like the game's, on in-memory services, whose store reads the player's and keeps its
/// writes to itself. The game's first frames then meet code that has run once (types loaded,
/// statics set up, first-call stubs made) instead of paying for it in the frames after the first
/// level's load. Once played, the world waits to be drawn once by the caller (so the rasteriser
/// meets the level's draw states too) and is then shut down on its own thread.
/// </summary>
internal sealed class FirstFramesRehearsal
{
    /// <summary>Two seconds at 60 Hz: the start screen, the tap and the first stretch of road.</summary>
    public const int Frames = 120;

    private static readonly TimeSpan EndWait = TimeSpan.FromSeconds(5);

    private readonly ManualResetEventSlim _played = new();
    private readonly ManualResetEventSlim _released = new();
    private readonly Thread _thread;
    private volatile bool _stop;
    private World? _world;

    private FirstFramesRehearsal(Func<World, Action<World>> setUp, ScreenInfo screen, IKeyValueStore stored, int frames)
    {
        _thread = new Thread(() => Play(setUp, screen, stored, frames)) { IsBackground = true, Name = "first frames rehearsal" };
    }

    /// <param name="setUp">Configures the world and loads its scene; returns what plays one frame of it.</param>
    /// <param name="stored">Read, never written: the game itself does not touch it until <see cref="Finish"/>.</param>
    public static FirstFramesRehearsal Start(Func<World, Action<World>> setUp, ScreenInfo screen, IKeyValueStore stored, int frames = Frames)
    {
        var rehearsal = new FirstFramesRehearsal(setUp, screen, stored, frames);
        rehearsal._thread.Start();
        return rehearsal;
    }

    /// <summary>The played world, to draw once on the caller's thread; null when the play failed or took longer than <paramref name="timeout"/>.</summary>
    public World? WaitPlayed(TimeSpan timeout) => _played.Wait(timeout) ? _world : null;

    /// <summary>Lets the world shut down and waits for the thread, so the game starts with nothing else running.</summary>
    public void Finish()
    {
        _stop = true;
        _released.Set();
        _thread.Join(EndWait);
    }

    private void Play(Func<World, Action<World>> setUp, ScreenInfo screen, IKeyValueStore stored, int frames)
    {
        World? world = null;
        try
        {
            EngineServices.Store = new OverlayKeyValueStore(stored);
            world = HostWorld.Create(screen, scripted: true);

            // Whatever fails here fails in the game too, where it is reported; a rehearsal says nothing.
            world.ExceptionHandler = static (_, _) => { };
            var frame = setUp(world);
            for (var i = 0; i < frames && !_stop; i++)
            {
                frame(world);
            }

            _world = world;
        }
        catch (Exception)
        {
            // No world to draw: the game's first frames start cold, as they did without a rehearsal.
        }
        finally
        {
            _played.Set();
        }

        try
        {
            _released.Wait();
            world?.Shutdown();
        }
        catch (Exception)
        {
            // The world is thrown away either way.
        }
        finally
        {
            World.Current = null;
        }
    }
}
