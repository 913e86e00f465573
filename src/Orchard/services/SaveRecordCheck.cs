using System.Globalization;

/// <summary>
/// What a read save record may hold that the game has no meaning for: an achievement id outside the table, one given
/// twice, a count or score below zero. Each is put right (the id dropped, the count raised to zero) and each kind
/// is said in one warning, however many members it touches.
/// </summary>
internal static class SaveRecordCheck
{
    /// <summary>How many achievements the game has (ids 0 up to it): the rules' table, filled in by the rules as the
    /// game's assembly loads; unset, no id is too high.</summary>
    public static Func<int>? AchievementCount { get; set; }

    public static void Tidy(GameSave.SaveData record, List<string> warnings)
    {
        var negative = new List<string>();
        foreach (var field in typeof(GameSave.SaveData).GetFields())
        {
            if (field.FieldType != typeof(int) || (int)field.GetValue(record)! >= 0) continue;
            negative.Add($"{field.Name} ({((int)field.GetValue(record)!).ToString(CultureInfo.InvariantCulture)})");
            field.SetValue(record, 0);
        }
        if (negative.Count > 0)
            warnings.Add($"{string.Join(", ", negative)} below zero, which no count or score can be; read as 0");

        var ids = record.unlockAchList;
        int last = (AchievementCount?.Invoke() ?? int.MaxValue) - 1;
        var outside = ids.Where(id => id < 0 || id > last).Distinct().ToList();
        var kept = new List<int>();
        var twice = new List<int>();
        foreach (int id in ids)
        {
            if (id < 0 || id > last) continue;
            if (kept.Contains(id)) twice.Add(id);
            else kept.Add(id);
        }
        if (outside.Count > 0)
            warnings.Add($"unlockAchList holds achievement id{(outside.Count == 1 ? "" : "s")} {string.Join(", ", outside)}, outside 0..{last}; left out");
        if (twice.Count > 0)
            warnings.Add($"unlockAchList holds achievement id{(twice.Count == 1 ? "" : "s")} {string.Join(", ", twice.Distinct())} more than once; kept once");
        if (outside.Count > 0 || twice.Count > 0) record.unlockAchList = kept;
    }
}
