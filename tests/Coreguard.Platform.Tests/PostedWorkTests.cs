/*
 * Checks work handed to the engine with Post: it waits in a queue and runs on the main thread at
 * the start of the next frame, ahead of the component updates. One piece that throws is logged
 * without stopping the rest, and work posted while the queue runs is left for the following frame.
 * OnWorker supplies the second thread and Recorder marks where in the frame the updates come.
 */
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests;

public sealed class PostedWorkTests
{
    [Fact]
    public void WorkPostedFromAWorkerRunsOnTheMainThreadAtTheStartOfTheNextFrame()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        host.Build(e => e.CreateObject("Probe").AddComponent(new Recorder(order)));
        host.RunFrame();
        // The first frame has already written an "update", which would spoil the order compared
        // below.
        order.Clear();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;

        OnWorker(() => host.Engine.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            order.Add("posted");
        }));
        // The worker has finished by now, so an empty list shows that Post queues the work instead
        // of running it on the caller's thread.
        Assert.Empty(order);

        host.RunFrame();
        Assert.Equal(["posted", "update"], order);
        Assert.Equal(mainThread, ranOn);
        Assert.True(host.Engine.IsOnMainThread);
        bool workerIsMain = true;
        OnWorker(() => workerIsMain = host.Engine.IsOnMainThread);
        Assert.False(workerIsMain);
    }

    [Fact]
    public void AFailingPieceOfWorkIsLoggedAndTheRestStillRunsInOrder()
    {
        var host = new HeadlessHost().ExpectError("posted work failed: InvalidOperationException: boom");
        var ran = new List<int>();
        host.Engine.Post(() => ran.Add(1));
        host.Engine.Post(() => throw new InvalidOperationException("boom"));
        host.Engine.Post(() => ran.Add(3));

        host.RunFrame();

        Assert.Equal([1, 3], ran);
        Assert.Single(host.ErrorLines);
    }

    [Fact]
    public void WorkThatPostsMoreWorkDoesNotHoldUpTheFrame()
    {
        var host = new HeadlessHost();
        int runs = 0;
        void Again()
        {
            runs++;
            // Each run queues its successor. If the frame emptied the queue until nothing was
            // left, it would not end; three frames must give exactly three runs.
            host.Engine.Post(Again);
        }
        host.Engine.Post(Again);

        host.RunFrames(3);

        Assert.Equal(3, runs);
    }

    internal static void OnWorker(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Joining lets the caller read what the action wrote as soon as this returns.
        thread.Join();
    }

    private sealed class Recorder(List<string> order) : Component
    {
        protected internal override void OnUpdate() => order.Add("update");
    }
}
