using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.SignIn.Development;

internal static class MainThreadTasks
{
    /// <summary>Hands the task's result, or what made it fail, to one of the callbacks in a run of <paramref name="dispatcher"/>.</summary>
    public static void Then<T>(this Task<T> task, Dispatcher dispatcher, Action<T> completed, Action<Exception> failed) =>
        task.ContinueWith(
            done => dispatcher.Post(() =>
            {
                if (done.IsCompletedSuccessfully)
                {
                    completed(done.Result);
                }
                else
                {
                    failed(done.Exception?.GetBaseException() ?? new OperationCanceledException("the request was cancelled"));
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
}
