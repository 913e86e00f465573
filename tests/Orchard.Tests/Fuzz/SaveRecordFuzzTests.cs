/*
 * Throws generated text and generated records at SaveRecordReader through CsCheck. The first
 * property feeds it JSON-like noise and cut-up records and asks only that it returns. The second
 * writes a record, may swap one member for a random JSON value, reads it back and compares member
 * by member. Both take their case count from FuzzGen.Iter.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Engine;
using System.Globalization;

namespace Orchard.Tests.Fuzz;

/// <summary>The save record's JSON on generated text: any text reads without an exception, a written record reads
/// back whole, and one damaged member costs only that member.</summary>
public class SaveRecordFuzzTests
{
    /// <summary>
    /// The names come from the fields by reflection and serve as JSON keys below, so a field added
    /// to the record is compared without a change here. Record, though, fills its fields by hand.
    /// </summary>
    static readonly string[] Members = [.. typeof(GameSave.SaveData).GetFields().Select(f => f.Name)];

    static readonly Gen<GameSave.SaveData> Record =
        Gen.Select(Gen.Bool, Gen.Int.Array[9], Gen.Int.List[0, 6], (rate, n, list) => new GameSave.SaveData
        {
            hasRate = rate, highRank = n[0], seasameLevelUpFruitCount = n[1], watermalonLevelUpFruitCount = n[2],
            seasameCount = n[3], watermalonCount = n[4], seasameHighScore = n[5], watermalonHighScore = n[6],
            seasamePlayCount = n[7], watermalonPlayCount = n[8], unlockAchList = list,
        });

    /// <summary>JSON values of every kind, numbers beyond 32 and 64 bits and fractions among them.</summary>
    static readonly Gen<string> Value = Gen.OneOf(
        Gen.Long.Select(v => v.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(v => double.IsFinite(v) ? v.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "1e400"),
        Gen.Const("true"), Gen.Const("false"), Gen.Const("null"), Gen.Const("{}"), Gen.Const("[1,\"2\",null,3.5,[4]]"),
        Gen.Const("99999999999999999999999"), Gen.Const("-0"), Gen.Const("1.0"),
        FuzzGen.Text("\"\\u0 ab", 10).Select(t => System.Text.Json.JsonSerializer.Serialize(t)));

    static string Json(GameSave.SaveData r) => Engine.Json.ToJson(r);

    [Fact]
    public void Any_text_reads_without_an_exception()
    {
        // Brackets, digits and the letters of true, false, null and three member names, so that
        // random text often comes close to real JSON.
        var jsonish = FuzzGen.Text("{}[]\":,0123456789-.eE \ttrue fals nul\\u" + string.Concat(Members.Take(3)), 160);
        var damaged = Gen.Select(Record, Gen.Int[0, 400], Gen.Int[0, 3], FuzzGen.Text("{}\",:[]", 4))
            .Select((r, at, cut, junk) =>
            {
                string json = Json(r);
                // The position can lie past the end. With 200 characters and a position of 400 it
                // becomes 200: nothing is cut and the junk is appended.
                at = Math.Min(at, json.Length);
                return json[..at] + junk + json[Math.Min(json.Length, at + cut)..];
            });
        Gen.OneOf(jsonish, damaged).Sample(text =>
        {
            var warnings = new List<string>();
            // There is nothing to assert on the result, which may be anything; an exception is
            // what fails the property.
            _ = SaveRecordReader.Read<GameSave.SaveData>(text, warnings);
        }, iter: FuzzGen.Iter);
    }

    [Fact]
    public void A_written_record_reads_back_whole_and_a_damaged_member_costs_only_itself()
    {
        Gen.Select(Record, Gen.Int[0, Members.Length - 1], Value, Gen.Bool).Sample((record, member, value, damage) =>
        {
            var node = JsonNode.Parse(Json(record))!.AsObject();
            // For the text "null" Parse returns a null node, and setting that writes a JSON null,
            // so the member is still present.
            if (damage) node[Members[member]] = JsonNode.Parse(value);
            var warnings = new List<string>();

            var back = SaveRecordReader.Read<GameSave.SaveData>(node.ToJsonString(), warnings);

            Assert.NotNull(back);
            // Parsed afresh from the record, because node may carry the damage.
            var expected = JsonNode.Parse(Json(record))!.AsObject();
            var got = JsonNode.Parse(Json(back))!.AsObject();
            foreach (var name in Members)
                if (!damage || name != Members[member]) Assert.True(JsonNode.DeepEquals(expected[name], got[name]), $"{name}: {got[name]} for {expected[name]}");
            // Warnings are checked only for an undamaged record: a random value may happen to suit
            // the member, so damage need not cause one.
            if (!damage) Assert.Empty(warnings);
        }, iter: FuzzGen.Iter);
    }
}
