namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine;
using PlatterRush.Persistence;

/// <summary>
/// The player's progress through the levels: how many were won, the order being played and the
/// place in it, and the level reward. Reads the level catalogue, so it is made after
/// <see cref="GameSettings.Load"/>.
/// </summary>
public sealed class PlayerProgress : IPersistent
{
    private uint _completed;
    private uint _positionInSequence;
    private List<uint> _sequence = [];

    public PlayerProgress()
    {
        TutorialIsOver = new ReactiveProperty<bool>(!GameSettings.Levels.HasTutorial);
    }

    /// <summary>Not stored: after a load it follows from the levels already won.</summary>
    public ReactiveProperty<bool> TutorialIsOver { get; }

    public LevelReward LevelReward { get; private set; } = new();

    /// <summary>The number of levels won or skipped.</summary>
    public uint Level => _completed;

    /// <summary>The level to play now.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The position is outside the sequence.</exception>
    public uint LevelId => _sequence[checked((int)_positionInSequence)];

    public IReadOnlyList<uint> Sequence => _sequence;

    public uint Position => _positionInSequence;

    private static LevelSettings Levels => GameSettings.Levels;

    /// <summary>A level was won or skipped: move to the next one, past the tutorial or into a new sequence.</summary>
    public void IncreaseLevel()
    {
        _completed++;
        if (TutorialIsOver.Value)
        {
            if (_positionInSequence + 1 >= _sequence.Count)
            {
                StartPatternSequence();
            }
            else
            {
                _positionInSequence++;
            }

            return;
        }

        if (_completed >= Levels.TutorialLenght)
        {
            foreach (var id in Levels.GetIDsBy(level => level.Type == EnumLevelType.TUTORIAL))
            {
                _sequence.Remove(id);
            }

            _positionInSequence = 0;
            TutorialIsOver.Value = true;
            return;
        }

        _positionInSequence++;
    }

    /// <summary>
    /// Takes the stored progress. While the default run is not over the order is rebuilt from the
    /// catalogue, and the tutorial counts as over once as many levels were won as it has, so that
    /// <see cref="LevelId"/> names the level after those already played.
    /// </summary>
    public void Load(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _completed = data.progress.completed;
        _sequence = data.progress.sequence;
        var tutorialLength = (uint)Levels.TutorialLenght;
        TutorialIsOver.Value = !Levels.HasTutorial || _completed >= tutorialLength;

        if (SequenceMustBeDefault())
        {
            if (TutorialIsOver.Value)
            {
                _sequence = SequenceBuilder.BuildDefault();
                _positionInSequence = _sequence.Count == 0 ? 0 : (_completed - tutorialLength) % (uint)_sequence.Count;
            }
            else
            {
                _sequence = SequenceBuilder.BuildDefaultWithTutorial();
                _positionInSequence = _completed;
            }
        }
        else if (data.progress.position < _sequence.Count)
        {
            _positionInSequence = data.progress.position;
        }
        else
        {
            StartPatternSequence();
        }

        LevelReward = new LevelReward(data);
    }

    /// <summary>Writes the progress; the sequence goes as a copy, so a later reset of the record cannot empty the live one.</summary>
    public void Save(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.progress.completed = _completed;
        data.progress.sequence = new List<uint>(_sequence);
        data.progress.position = _positionInSequence;
        LevelReward.Save(data);
    }

    private bool SequenceMustBeDefault() => _completed < (long)Levels.DefaultSequence.Count + Levels.TutorialLenght;

    private void StartPatternSequence()
    {
        _sequence = SequenceBuilder.BuildByPattern(Levels.GetRandomPattern());
        _positionInSequence = 0;
    }
}
