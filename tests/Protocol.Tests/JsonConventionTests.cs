/*
 * Checks the JSON form of Data messages in both directions, with ToString as the diagnostic writer
 * and JsonParser.Default as the strict reader. The last test turns to the binary form of one
 * repeated field, comparing packed and unpacked bytes. Each test builds its own messages, so
 * nothing carries over.
 */
using Data;
using Google.Protobuf;

namespace Protocol.Tests;

public class JsonConventionTests
{
    [Fact]
    public void Diagnostic_text_uses_json_names_enum_names_and_string_64_bit_numbers()
    {
        var data = new GameData { Task = new TaskData(), SaveIndex = -1, Setting = new GameSetting { Switch = 3 } };
        var text = data.ToString();
        Assert.Contains("\"Task\": { }", text);
        Assert.Contains("\"saveIndex\": -1", text);
        Assert.Contains("\"switch\": 3", text);

        var mail = new MailItem { Type = MailType.MailMergeCompetition, TitleId = 5, Status = (MailStatus)9 };
        var mailText = mail.ToString();
        Assert.Contains("\"MailMergeCompetition\"", mailText);
        // 64-bit integers are quoted because JSON readers that use doubles lose precision above
        // 2^53.
        Assert.Contains("\"titleId\": \"5\"", mailText);
        Assert.Contains("\"status\": 9", mailText); // a number without a name stays a number
    }

    [Fact]
    public void Parser_takes_json_or_schema_names_and_refuses_undeclared_ones()
    {
        var byJsonName = JsonParser.Default.Parse<TreasureData>("{\"levelBox\": {}}");
        var bySchemaName = JsonParser.Default.Parse<TreasureData>("{\"level_box\": {}}");
        Assert.NotNull(byJsonName.LevelBox);
        Assert.Equal(byJsonName, bySchemaName);
        var error = Assert.Throws<InvalidProtocolBufferException>(() => JsonParser.Default.Parse<Material>("{\"variable\": 1, \"extra\": 2}"));
        Assert.StartsWith("Unknown field", error.Message);
    }

    [Fact]
    public void Mail_template_is_packed_and_also_read_unpacked()
    {
        Assert.Empty(new MailItem().ToByteArray());
        var mail = new MailItem { Template = { 5, 120 } };
        // 52 is field 10 as a length-delimited block of two bytes, 05 and 78 (120); the unpacked
        // form below repeats tag 50 before each value.
        Assert.Equal(Convert.FromHexString("52020578"), mail.ToByteArray());
        var unpacked = MailItem.Parser.ParseFrom(Convert.FromHexString("50055078"));
        Assert.Equal(mail.Template, unpacked.Template);
    }
}
