public sealed partial class GameSave
{
    /// <summary>The persisted counters and unlocked achievements; each field is a member of the stored JSON object.</summary>
    public sealed class SaveData
    {
        public bool hasRate;
        public int highRank;
        public int seasameLevelUpFruitCount;
        public int watermalonLevelUpFruitCount;
        public int seasameCount;
        public int watermalonCount;
        public int seasameHighScore;
        public int watermalonHighScore;
        public int seasamePlayCount;
        public int watermalonPlayCount;

        /// <summary>Achievement ids in the order they were unlocked.</summary>
        public List<int> unlockAchList = new();

        // Each mode's counters are a pair of members; these pick the one of a mode (true: the small mode).
        public ref int HighScore(bool sesame) => ref sesame ? ref seasameHighScore : ref watermalonHighScore;
        public ref int PlayCount(bool sesame) => ref sesame ? ref seasamePlayCount : ref watermalonPlayCount;
        public ref int TargetCount(bool sesame) => ref sesame ? ref seasameCount : ref watermalonCount;
        public ref int MergeCount(bool sesame) => ref sesame ? ref seasameLevelUpFruitCount : ref watermalonLevelUpFruitCount;
    }
}
