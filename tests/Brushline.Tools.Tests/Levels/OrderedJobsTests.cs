/*
 * Checks OrderedJobs.Run, which is given a number of pieces, a limit on jobs, a function that
 * makes each piece's result and a second one that receives index and result. The tests pin down
 * the order in which results are handed on, the limit on threads, where an exception surfaces, and
 * what happens with no pieces or no jobs. Evidence is gathered in captured locals: the piece
 * function runs on other threads, so what it shares is locked or changed through Interlocked, and
 * the assertions on those locals wait until Run has ended.
 */
using Brushline.Tools.Levels;

namespace Brushline.Tools.Tests.Levels;

/// <summary>Pieces run side by side; their results come back in the order of their indices, whatever finished first.</summary>
public sealed class OrderedJobsTests
{
    // Long enough for any machine; a piece that waits this long means the threads never ran side by side.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Jobs equals count so that piece 0 can block its own thread while the rest still get theirs.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void ResultsComeInIndexOrder_ThoughTheFirstPieceFinishesLast(int count)
    {
        // Piece 0 waits until every other piece has finished: it certainly finishes last.
        using var others = new CountdownEvent(count - 1);
        var finished = new List<int>();
        // Both lists are guarded by the lock on finished, since results may be handed on while
        // pieces still run.
        var handed = new List<(int Index, string Result, int FinishedBefore)>();

        OrderedJobs.Run(
            count,
            jobs: count,
            i =>
            {
                if (i == 0)
                {
                    Assert.True(others.Wait(Patience), "the other pieces did not run beside the first");
                }

                lock (finished)
                {
                    finished.Add(i);
                }

                // The signal comes after the index is in the list, so piece 0 wakes to a complete
                // record: with count 5 it finds four entries and adds itself as the fifth.
                if (i != 0)
                {
                    others.Signal();
                }

                return $"piece {i}";
            },
            (i, result) =>
            {
                lock (finished)
                {
                    handed.Add((i, result, finished.Count));
                }
            });

        Assert.Equal(0, finished[^1]);
        Assert.Equal(Enumerable.Range(0, count), handed.Select(h => h.Index));
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"piece {i}"), handed.Select(h => h.Result));
        // Nothing was handed on before the first piece, although all the others were done by then.
        Assert.Equal(count, handed[0].FinishedBefore);
    }

    /// <summary>
    /// In (16, 3) there are more jobs than pieces, so the bound is the smaller number, 3. In (1, 6)
    /// the single thread must still not be the caller's.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(3, 6)]
    [InlineData(4, 20)]
    [InlineData(16, 3)]
    public void EveryPieceRunsOnce_OnNoMoreThreadsThanJobs_NoneOnTheCallersThread(int jobs, int count)
    {
        var runs = new int[count];
        var threads = new HashSet<int>();
        var running = 0;
        var most = 0;
        var handed = new List<int>();

        OrderedJobs.Run(
            count,
            jobs,
            i =>
            {
                // Increment returns how many pieces are running now, this one included; the
                // highest value seen is kept in most.
                var now = Interlocked.Increment(ref running);
                lock (threads)
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                    most = Math.Max(most, now);
                }

                Interlocked.Increment(ref runs[i]);
                // Yielding before the decrement gives other pieces a chance to overlap, so too
                // many at once would be likelier to show.
                Thread.Yield();
                Interlocked.Decrement(ref running);
                return i * i;
            },
            (i, square) =>
            {
                Assert.Equal(i * i, square);
                handed.Add(i);
            });

        Assert.All(runs, r => Assert.Equal(1, r));
        Assert.Equal(Enumerable.Range(0, count), handed);
        Assert.InRange(most, 1, Math.Min(jobs, count));
        Assert.InRange(threads.Count, 1, Math.Min(jobs, count));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
    }

    /// <summary>
    /// With four jobs, pieces 4 and 5 may already have run when 3 throws, yet their results must
    /// not be handed on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void APieceThatThrows_IsRethrownInItsPlace_AfterTheResultsBeforeIt(int jobs)
    {
        var handed = new List<int>();

        var thrown = Assert.Throws<InvalidOperationException>(() => OrderedJobs.Run(
            6,
            jobs,
            i => i == 3 ? throw new InvalidOperationException("piece 3 broke") : i,
            (i, _) => handed.Add(i)));

        Assert.Equal("piece 3 broke", thrown.Message);
        Assert.Equal(new[] { 0, 1, 2 }, handed);
    }

    [Fact]
    public void NoPieces_NothingRuns()
    {
        var handed = 0;

        // Zero pieces is a valid count, unlike zero jobs below.
        OrderedJobs.Run(0, 4, i => i, (_, _) => handed++);

        Assert.Equal(0, handed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void FewerThanOneJob_IsRefused(int jobs) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => OrderedJobs.Run(3, jobs, i => i, (_, _) => { }));
}
