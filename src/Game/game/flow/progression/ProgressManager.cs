/*
 * Tracks one level's progress, reports each change on the event bus and keeps the saved best up to
 * date. InitProgress must come first, because it sets the level number that forms the save key and
 * the bounds sent with each event. SetProgress then does the work, and ResetProgress goes through
 * it to return to the minimum.
 */
using System.Globalization;
using Morrowfen.Framework.Progression.Events;

namespace Morrowfen.Framework.Progression;

/// <summary>
/// Progress through the current framework level between a minimum and a maximum, sent as a fraction; the best progress
/// of each level is saved under "levelProgressRecord" + the level number, and beating a record that existed before the
/// match is announced once per match. Main thread only.
/// </summary>
public sealed class ProgressManager : IProgressManager
{
    public const string RecordKeyPrefix = "levelProgressRecord";

    private readonly IEventManager _eventManager;
    private readonly ISaveSystem _saveSystem;
    private float _minProgress;
    private float _maxProgress;
    private bool _recordBeatedInCurrentMatch;
    private bool _currentLevelRecordExisted;

    public ProgressManager(IEventManager eventManager, ISaveSystem saveSystem)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(saveSystem);
        _eventManager = eventManager;
        _saveSystem = saveSystem;
    }

    public int CurrentLevel { get; private set; }

    public float CurrentProgress { get; private set; }

    private string RecordKey => RecordKeyPrefix + CurrentLevel.ToString(CultureInfo.InvariantCulture);

    private float LevelProgressRecord
    {
        // A level without a saved record compares against the minimum, so only progress above the
        // minimum creates one.
        get => _saveSystem.GetValue(RecordKey, _minProgress);
        set => _saveSystem.SetValue(RecordKey, value);
    }

    private bool HasLevelProgressRecord => _saveSystem.HasKey(RecordKey);

    public void InitProgress(int currentLevel, float minProgress, float maxProgress)
    {
        CurrentProgress = minProgress;
        CurrentLevel = currentLevel;
        _minProgress = minProgress;
        _maxProgress = maxProgress;
        _recordBeatedInCurrentMatch = false;
        // Read before play can save a record; otherwise a first-ever record would count as one
        // that had been beaten.
        _currentLevelRecordExisted = HasLevelProgressRecord;
        _eventManager.Send(new OnLevelChanged(currentLevel));
        _eventManager.Send(new OnLevelProgress(CurrentProgress, _minProgress, _maxProgress));
    }

    public void SetProgress(float currentProgress)
    {
        CurrentProgress = currentProgress;
        _eventManager.Send(new OnLevelProgress(currentProgress, _minProgress, _maxProgress));
        if (currentProgress <= LevelProgressRecord) return;
        LevelProgressRecord = currentProgress;
        // The record is already saved here; only the announcement is held back. With a record of
        // 5, reaching 6 saves and announces, and 7 then saves silently.
        if (_recordBeatedInCurrentMatch || !_currentLevelRecordExisted) return;
        _eventManager.Send(new OnLevelProgressRecord(currentProgress));
        _recordBeatedInCurrentMatch = true;
    }

    public void ResetProgress()
    {
        SetProgress(_minProgress);
        _recordBeatedInCurrentMatch = false;
        // Checked again because the run just ended may have saved the level's first record, which
        // the next run can then beat with an announcement.
        _currentLevelRecordExisted = HasLevelProgressRecord;
    }
}
