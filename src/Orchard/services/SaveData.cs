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
    }
}
