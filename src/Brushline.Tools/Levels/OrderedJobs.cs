using System.Runtime.ExceptionServices;

namespace Brushline.Tools.Levels;

/// <summary>
/// Runs independent pieces of work on up to N threads of their own and hands each result back in
/// the order of the indices, as soon as it and every one before it are done, so what is printed from
/// them reads the same whatever finished first. A piece that throws stops the others from starting
/// and is rethrown in its place, after the results before it, as a run on one thread would.
/// </summary>
public static class OrderedJobs
{
    // As deep as the main thread goes: a piece may run anything a command runs alone.
    private const int StackBytes = 8 * 1024 * 1024;

    public static void Run<T>(int count, int jobs, Func<int, T> work, Action<int, T> inOrder)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var state = new State<T>(count, work);
        var threads = new Thread[Math.Min(jobs, count)];
        for (var t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(state.Work, StackBytes) { IsBackground = true, Name = $"job {t + 1}" };
            threads[t].Start();
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var (result, failure) = state.WaitFor(i);
                // The others are stopped and joined below before the failure leaves.
                failure?.Throw();

                inOrder(i, result);
            }
        }
        finally
        {
            state.Stop();
            foreach (var thread in threads)
            {
                thread.Join();
            }
        }
    }

    private sealed class State<T>
    {
        private readonly Func<int, T> _work;
        private readonly T[] _results;
        private readonly ExceptionDispatchInfo?[] _failures;
        private readonly bool[] _done;
        private int _next = -1;
        private volatile bool _stopped;

        public State(int count, Func<int, T> work)
        {
            _work = work;
            _results = new T[count];
            _failures = new ExceptionDispatchInfo?[count];
            _done = new bool[count];
        }

        public void Stop() => _stopped = true;

        public void Work()
        {
            while (!_stopped)
            {
                var i = Interlocked.Increment(ref _next);
                if (i >= _done.Length)
                {
                    return;
                }

                try
                {
                    _results[i] = _work(i);
                }
                catch (Exception ex)
                {
                    _failures[i] = ExceptionDispatchInfo.Capture(ex);
                }

                lock (_done)
                {
                    _done[i] = true;
                    Monitor.PulseAll(_done);
                }
            }
        }

        public (T Result, ExceptionDispatchInfo? Failure) WaitFor(int i)
        {
            lock (_done)
            {
                while (!_done[i])
                {
                    Monitor.Wait(_done);
                }
            }

            var result = _results[i];
            _results[i] = default!; // handed on: the caller keeps what it needs
            return (result, _failures[i]);
        }
    }
}
