namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    /// <summary>Runs work on a pool thread. Its failure is logged and ends up in the record, never in the caller.</summary>
    public static TaskProgress RunBackground(Action<TaskProgress> work)
    {
        var progress = new TaskProgress();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                work(progress);
            }
            catch (Exception failure)
            {
                progress.Error = failure.Message;
                LogError(failure);
            }
            finally
            {
                progress.Done = true;
            }
        });
        return progress;
    }

    /// <summary>How far background work has come. The work writes it and the caller polls it.</summary>
    public class TaskProgress
    {
        public long Length;
        public long Total;

        /// <summary>Set last, after success and failure alike: whoever sees it also sees the final <see cref="Error"/>.</summary>
        public volatile bool Done;

        public string? Error;
        public Action? OnCancel;

        /// <summary>Asks the work to stop, if it has said how.</summary>
        public void Cancel() => OnCancel?.Invoke();
    }
}
