/*
 * Tests that MainThreadWork runs work handed over by another thread on the thread that calls
 * Serve, and that results and exceptions travel back. The test's own thread serves while a
 * Task.Run thread calls Invoke. Complete ends the serving, after which the test awaits the task
 * for its outcome.
 */
namespace Nerivo.Executable.Tests;

public sealed class MainThreadWorkTests
{
    [Fact]
    public async Task WorkHandedOverRunsOnTheServingThreadInOrderAndItsResultsComeBack()
    {
        using var work = new MainThreadWork();
        var serving = Environment.CurrentManagedThreadId;
        // No lock guards this list: the work is expected to run on the serving thread, which also
        // reads the list once Serve has returned.
        var ran = new List<(int Order, int Thread)>();
        var results = Task.Run(() =>
        {
            try
            {
                var first = work.Invoke(() =>
                {
                    ran.Add((1, Environment.CurrentManagedThreadId));
                    return "first";
                });
                var second = work.Invoke(() =>
                {
                    ran.Add((2, Environment.CurrentManagedThreadId));
                    return 2;
                });
                return (first, second);
            }
            finally
            {
                // In a finally so that a failure in the work above still ends Serve; the test then
                // fails at the await instead of hanging.
                work.Complete();
            }
        });

        work.Serve();

        Assert.Equal(("first", 2), await results);
        Assert.Equal([(1, serving), (2, serving)], ran);
    }

    [Fact]
    public async Task WhatTheWorkThrowsIsThrownToTheThreadThatHandedItOverAndServingGoesOn()
    {
        using var work = new MainThreadWork();
        var outcome = Task.Run(() =>
        {
            try
            {
                var error = Assert.Throws<IOException>(() => work.Invoke<int>(() => throw new IOException("the disk is gone")));
                return (error.Message, work.Invoke(() => 7));
            }
            finally
            {
                work.Complete();
            }
        });

        work.Serve();

        Assert.Equal(("the disk is gone", 7), await outcome);
    }
}
