/*
 * Checks the record of one request and its reply through its life: building, reloading from stored
 * fields, parsing a typed reply, clearing and turning into log text. Each test makes its own
 * records, through the GetInteractiveData factories or by setting plain fields, so the tests share
 * no state and need no connection. A stored request goes from messageName and sendBytes through
 * LoadUnsuppoertedTypesField to sendData. A reply goes from bytes through ParseFrom to
 * responseData, which must be filled before TriggerCallback hands the record to its callback.
 */
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.Net;

public class InteractiveDataTests
{
    [Fact]
    public void RequestWithoutMessageHasNoRequestBytes()
    {
        InteractiveData data = InteractiveData.GetInteractiveData(7, 12291, null, null, "p", "t");
        // The factory's first argument fills both id and flow, hence 7 twice.
        Assert.Equal((7, 7, 12291, "p", "t"), (data.id, data.flow, data.sendCMD, data.paraml, data.tag));
        Assert.Null(data.sendBytes);
        Assert.Null(data.sendData);
        Assert.Null(data.messageName);

        // With no message name and no bytes the load leaves sendData null instead of throwing,
        // unlike a name that is set but unknown.
        data.LoadUnsuppoertedTypesField();
        Assert.Null(data.sendData);
        Assert.Equal(InteractiveData.NoBytesText, data.GetResponseBytesContent());
        Assert.Equal("null", data.GetResponseDataContent());
    }

    [Fact]
    public void StoredRequestIsRebuiltFromItsNameAndBytes()
    {
        var login = new ChatLoginEvent { Token = "t", UserId = 9, Country = "DE", PackageId = 3, Version = "2.1" };
        InteractiveData sent = InteractiveData.GetInteractiveData(102, 81923, login, _ => { }, new object(), "login");
        Assert.Equal("Network.ChatLoginEvent", sent.messageName);
        Assert.Equal(login.ToByteArray(), sent.sendBytes);

        // What the local store keeps: the plain fields only.
        var loaded = new InteractiveData
        {
            id = sent.id, flow = sent.flow, sendCMD = sent.sendCMD, sendBytes = sent.sendBytes,
            messageName = sent.messageName, tag = sent.tag,
        };
        loaded.LoadUnsuppoertedTypesField();
        // Protobuf messages compare by value, so this holds for a separate instance; the type
        // check then shows that the concrete class was rebuilt from the name.
        Assert.Equal(login, loaded.sendData);
        Assert.IsType<ChatLoginEvent>(loaded.sendData);
        Assert.Null(loaded.callback);
        Assert.Null(loaded.paraml);
    }

    [Theory]
    [InlineData("System.IO.File")]
    [InlineData("Network.NoSuchMessage")]
    public void NamesOutsideTheSchemaAreRefused(string name)
    {
        // The bytes are well-formed protobuf (field 1, varint 1), so the exception comes from the
        // name: one is a .NET type outside the schema, the other has the right namespace but no
        // such message.
        var loaded = new InteractiveData { id = 4, messageName = name, sendBytes = new byte[] { 8, 1 } };
        Assert.Throws<InvalidDataException>(loaded.LoadUnsuppoertedTypesField);
    }

    [Fact]
    public void MalformedStoredBytesFailTheLoad()
    {
        // 0x0A opens field 1 as length-delimited and 0x09 promises nine bytes, but only one
        // follows, so the parser meets a truncated message.
        var loaded = new InteractiveData { messageName = "Network.ChatLoginEvent", sendBytes = new byte[] { 0x0A, 0x09, 0x41 } };
        Assert.Throws<InvalidProtocolBufferException>(loaded.LoadUnsuppoertedTypesField);
    }

    [Fact]
    public void TypedRecordUsesItsTypedFieldsOnly()
    {
        InteractiveData<ServerTimeResponse>? seen = null;
        InteractiveData<ServerTimeResponse> data = InteractiveData.GetInteractiveData<ServerTimeResponse>(1, 4099, null, d => seen = d, null, null);
        data.ParseFrom(new ServerTimeResponse { Offset = 8 }.ToByteArray());
        data.TriggerCallback();

        Assert.Same(data, seen);
        Assert.Equal(8, data.responseData!.Offset);
        // Same object, but through the base type these names bind to the untyped fields, which
        // stay null while the typed ones are in use.
        InteractiveData untyped = data;
        Assert.Null(untyped.callback);
        Assert.Null(untyped.responseData);
        Assert.Same(ServerTimeResponse.Descriptor, InteractiveData<ServerTimeResponse>.StoredDescriptor);

        // Absent bytes parse to defaults; the stored descriptor serves the second reply.
        data.ParseFrom(null);
        // Equality with a new message also shows that Offset 8 from the first reply does not carry
        // over.
        Assert.Equal(new ServerTimeResponse(), data.responseData);
        Assert.Equal("{ }", data.GetResponseDataContent());
    }

    [Fact]
    public void ClearBlanksAllButTheKey()
    {
        // Values other than the defaults go in first, so a field that Clear skipped would show.
        // Flow starts at 5 like id, yet only id keeps it.
        InteractiveData data = InteractiveData.GetInteractiveData(5, 10, new ServerTimeResponse(), _ => { }, 1, "x");
        data.responseBytes = new byte[] { 1 };
        data.successful = true;
        data.Clear();
        Assert.Equal(5, data.id);
        Assert.Equal((0, 0, 0, 0, false), (data.flow, data.sendCMD, data.responseCMD, data.responseCode, data.successful));
        Assert.Null(data.sendBytes);
        Assert.Null(data.callback);
        Assert.Equal(("", ""), (data.messageName, data.tag));
    }

    [Theory]
    [InlineData("token")]
    [InlineData("accessToken")]
    [InlineData("Password")]
    public void SecretFieldsAreMaskedAtAnyDepth(string key)
    {
        var message = new Google.Protobuf.WellKnownTypes.Struct();
        var inner = new Google.Protobuf.WellKnownTypes.Struct();
        inner.Fields[key] = Google.Protobuf.WellKnownTypes.Value.ForString("hidden-1");
        message.Fields[key] = Google.Protobuf.WellKnownTypes.Value.ForString("hidden-2");
        message.Fields["nested"] = Google.Protobuf.WellKnownTypes.Value.ForStruct(inner);
        message.Fields["list"] = Google.Protobuf.WellKnownTypes.Value.ForList(Google.Protobuf.WellKnownTypes.Value.ForStruct(inner));
        message.Fields["name"] = Google.Protobuf.WellKnownTypes.Value.ForString("visible");

        string json = LogRedaction.ToLogJson(message);
        Assert.DoesNotContain("hidden", json);
        Assert.Contains("visible", json);
        // Split gives one piece more than there are masks; the three are the top-level key, the
        // nested struct and the list item, which reuse the same inner struct.
        Assert.Equal(3, json.Split(LogRedaction.Mask).Length - 1);
    }

    [Fact]
    public void TheLogTextsOfAnExchangeShowItsMessagesAsSentAndReceivedWhateverHappensToTheObjectsLater()
    {
        var login = new ChatLoginEvent { Token = "secret-token", UserId = 9, Country = "DE" };
        InteractiveData<ChatLoginEvent> data = InteractiveData.GetInteractiveData<ChatLoginEvent>(5, 81923, login, null, null, "login");
        data.responseBytes = new ChatLoginEvent { UserId = 10, Version = "2.1" }.ToByteArray();
        data.ParseFrom(data.responseBytes);
        string sentNow = data.GetSendDataContent();
        string receivedNow = data.GetResponseDataContent();
        MessageLogText sent = data.SendDataLogText();
        MessageLogText received = data.ResponseDataLogText();

        // Both log texts exist by now but are first read below, so they must give the values from
        // when they were made: "DE" and "2.1", not "FR" and "9.9".
        login.Country = "FR";
        data.responseData!.Version = "9.9";

        Assert.Equal(sentNow, sent.ToString());
        Assert.Equal(receivedNow, received.ToString());
        Assert.DoesNotContain("secret-token", sent.ToString());
        Assert.Contains("\"version\": \"2.1\"", received.ToString());
        Assert.Equal("null", InteractiveData.GetInteractiveData(7, 4097, null, null, null, null).ResponseDataLogText().ToString());
    }
}
