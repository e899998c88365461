/*
 * Contract for reporting progression events, each a status with a name.
 */
namespace Makeover.Platform.Services;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public interface IAnalytics
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string name);
}
