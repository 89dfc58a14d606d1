/*
 * Pins down the JSON that request records produce through RequestData and the writers beneath it,
 * with no server involved. The request form fills unset values and follows a fixed field order,
 * whereas the general form writes nulls and includes properties. Most checks compare exact text,
 * so a change in order or defaults shows up here.
 */
using System.Text;
using AA.Network.Http;
using Zqc.Net.Json;

namespace Client.Tests.Net;

public sealed class RequestBodyTests
{
    [Fact]
    public void A_record_without_fields_sends_an_empty_object()
    {
        Assert.Equal("{}", Encoding.UTF8.GetString(new EmptyRequest().RequestData()));
    }

    [Fact]
    public void Public_fields_go_out_base_first_in_declaration_order_with_unset_values_filled()
    {
        var body = Encoding.UTF8.GetString(new FullRequest { seq = 12, colour = Colour.Green, rate = 0.5 }.RequestData());

        // The inherited seq comes first. Unset text becomes an empty string, unset lists become []
        // and the unset item becomes an object with its own defaults; the enum goes out as its
        // number, 7.
        Assert.Equal(
            "{\"seq\":12,\"text\":\"\",\"flag\":false,\"colour\":7,\"rate\":0.5,\"numbers\":[],\"codes\":[]," +
            "\"item\":{\"id\":0,\"name\":\"\"},\"items\":[]}",
            body);
    }

    [Fact]
    public void Lists_and_nested_records_are_written_by_the_same_rules()
    {
        var request = new FullRequest
        {
            text = "안녕 \"hi\"",
            numbers = [1, 2],
            codes = [3],
            item = new Item { id = 4, name = "four" },
            items = [new Item { id = 5 }],
        };

        var body = Encoding.UTF8.GetString(request.RequestData());

        Assert.Contains("\"text\":\"안녕 \\\"hi\\\"\"", body);
        // The filling rule also applies inside lists: the item with only an id of 5 still gets an
        // empty name.
        Assert.Contains("\"numbers\":[1,2],\"codes\":[3],\"item\":{\"id\":4,\"name\":\"four\"},\"items\":[{\"id\":5,\"name\":\"\"}]", body);
    }

    [Fact]
    public void The_body_is_utf8_without_a_byte_order_mark()
    {
        var bytes = new FullRequest { text = "é" }.RequestData();
        // A byte order mark would put 0xEF in front, so the first byte must already be the opening
        // brace.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Contains("é", Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void Defaults_of_the_envelope()
    {
        var request = new EmptyRequest();
        Assert.Equal("application/json", RequestHeader.REQUEST_CONTENT_TYPE);
        Assert.Equal("post", request.GetMethod());
        Assert.True(request.IsAuthorized());
        // Authorisation is on by default, and FullRequest shows that a record can turn it off.
        Assert.False(new FullRequest().IsAuthorized());
        Assert.Equal("Test/Empty", request.GetRoute());
    }

    [Fact]
    public void Non_finite_numbers_are_written_as_zero_so_the_body_stays_json()
    {
        var body = FieldJsonWriter.ToText(new FullRequest { rate = double.NaN });
        Assert.Contains("\"rate\":0", body);
        // Parse throws on malformed text, so this line is itself a check: a bare NaN would not be
        // valid JSON.
        using var _ = System.Text.Json.JsonDocument.Parse(body);
    }

    [Fact]
    public void The_general_form_writes_properties_too_and_unset_values_as_null()
    {
        var text = GeneralJson.Write(new Item());
        // The same unset name that the request form writes as an empty string stays null here.
        Assert.Equal("{\"id\":0,\"name\":null}", text);
        Assert.Contains("\"Property\":11", GeneralJson.Write(new FullRequest()));
    }
}
