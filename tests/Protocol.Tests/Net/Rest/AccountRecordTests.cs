using AA.Network.Http;
using Zqc.Network.Http;

namespace Protocol.Tests.Net.Rest;

public sealed class AccountRecordTests
{
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(AccountContain), "Account/Contain", true, typeof(AccountContainResponse) },
        { typeof(AccountCreateAuth), "Account/CreateAuth", false, typeof(AccountCreateAuthResponse) },
        { typeof(AccountLink), "Account/Link", true, typeof(AccountLinkResponse) },
        { typeof(AccountLoginAuth), "Account/LoginAuth", false, typeof(AccountLoginAuthResponse) },
        { typeof(AccountRegister), "Account/Register", true, typeof(AccountRegisterResponse) },
        { typeof(AccountResetAuth), "Account/ResetAuth", false, typeof(AccountResetAuthResponse) },
        { typeof(AccountResetAuthSendMail), "Account/ResetAuthSendMail", false, typeof(AccountResetAuthSendMailResponse) },
        { typeof(AccountSendEmailVerificationCode), "Account/SendEmailVerificationCode", false, typeof(AccountSendEmailVerificationCodeResponse) },
        { typeof(AccountVerifyEmailVerificationCode), "Account/VerifyEmailVerificationCode", false, typeof(AccountVerifyEmailVerificationCodeResponse) },
        { typeof(AccountWithdraw), "Account/Withdraw", true, typeof(AccountWithdrawResponse) },
        { typeof(AccountWithdrawCancel), "Account/WithdrawCancel", true, typeof(AccountWithdrawCancelResponse) },
        { typeof(AccountXsollaLogin), "Account/XsollaLogin", true, typeof(AccountXsollaLoginResponse) },
        { typeof(CloudMessageChangeSelectItemRequest), "CloudMessage/ChangeSelectItem", true, typeof(CloudMessageChangeSelectItemResponse) },
        { typeof(CloudMessageChangeStateRequest), "CloudMessage/ChangeState", true, typeof(CloudMessageChangeStateResponse) },
        { typeof(CloudMessageRegister), "CloudMessage/Register", true, typeof(CloudMessageRegisterResponse) },
        { typeof(JWTCustomIssue), "JWT/CustomIssue", false, typeof(JWTIssueCustomIssueRespons) },
        { typeof(JWTIssue), "JWT/Issue", true, typeof(JWTIssueResponse) },
        { typeof(NiceAPIGetRquestData), "NiceAPI/GetRquestData", false, typeof(NiceAPIGetRquestDataResponse) },
        { typeof(NickApiSuccess), "NiceAPI/Success", false, typeof(NickApiSuccessResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_and_token_rule(Type request, string route, bool authorized, Type response) =>
        RecordCheck.Route(request, route, authorized, response);

    public static TheoryData<Type, string> Bodies => new()
    {
        { typeof(AccountContain), "" },
        { typeof(AccountWithdraw), "" },
        { typeof(AccountWithdrawCancel), "" },
        { typeof(AccountXsollaLogin), "" },
        { typeof(JWTIssue), "" },
        { typeof(AccountRegister), "nickname:string gender:number adult:bool device_id:string connInfo:string dupInfo:string" },
        { typeof(AccountLink), "uid:string platform:string idToken:string" },
        { typeof(AccountCreateAuth), "id:string pw:string email:string code:string" },
        { typeof(AccountLoginAuth), "id:string pw:string" },
        { typeof(AccountResetAuth), "id:string pw:string newpw:string" },
        { typeof(AccountResetAuthSendMail), "id:string" },
        { typeof(AccountSendEmailVerificationCode), "email:string" },
        { typeof(AccountVerifyEmailVerificationCode), "email:string code:string" },
        { typeof(JWTCustomIssue), "uid:string" },
        { typeof(NiceAPIGetRquestData), "modulus:string exponent:string req_no:string" },
        { typeof(NickApiSuccess), "connInfo:string dupInfo:string" },
        { typeof(CloudMessageRegister), "reg_id:string machine_id:string os_info:string" },
        { typeof(CloudMessageChangeStateRequest), "state:number" },
        { typeof(CloudMessageChangeSelectItemRequest), "selectItem:number" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_request_writes_exactly_its_fields_in_order(Type request, string shape) =>
        RecordCheck.Body((RequestHeader)Activator.CreateInstance(request)!, shape);

    [Theory]
    [InlineData(typeof(AccountContain))]
    [InlineData(typeof(AccountWithdraw))]
    [InlineData(typeof(AccountWithdrawCancel))]
    [InlineData(typeof(AccountXsollaLogin))]
    [InlineData(typeof(JWTIssue))]
    public void Requests_without_members_send_an_empty_object(Type request) =>
        RecordCheck.BodyText((RequestHeader)Activator.CreateInstance(request)!, "{}");

    [Fact]
    public void A_player_who_is_not_age_verified_registers_with_adult_false_and_empty_identity_values()
    {
        var body = RecordCheck.Body(
            new AccountRegister { nickname = "하늘", gender = 1, device_id = "dev-1" },
            "nickname gender adult device_id connInfo dupInfo");

        Assert.Equal("하늘", body.GetProperty("nickname").GetString());
        Assert.Equal(1, body.GetProperty("gender").GetInt32());
        Assert.False(body.GetProperty("adult").GetBoolean());
        Assert.Equal("", body.GetProperty("connInfo").GetString());
        Assert.Equal("", body.GetProperty("dupInfo").GetString());
    }

    public static TheoryData<CloudMessageChangeSelectItemRequest.SelectItem, long> Selections => new()
    {
        { CloudMessageChangeSelectItemRequest.SelectItem.None, 0 },
        { CloudMessageChangeSelectItemRequest.SelectItem.AllState & ~CloudMessageChangeSelectItemRequest.SelectItem.FriendRequest, 4294967293 },
        {
            CloudMessageChangeSelectItemRequest.SelectItem.TimeBonus | CloudMessageChangeSelectItemRequest.SelectItem.MaintenanceComplete |
            CloudMessageChangeSelectItemRequest.SelectItem.EventNotice, 28
        },
        { CloudMessageChangeSelectItemRequest.SelectItem.AllState, 4294967295 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Push_message_kinds_go_out_as_one_unsigned_number_of_flags(CloudMessageChangeSelectItemRequest.SelectItem selection, long number)
    {
        var body = RecordCheck.Body(new CloudMessageChangeSelectItemRequest { selectItem = selection }, "selectItem:number");

        Assert.Equal(number, body.GetProperty("selectItem").GetInt64());
    }

    [Theory]
    [InlineData(CloudMessageChangeStateRequest.SystemNotify.register, 0)]
    [InlineData(CloudMessageChangeStateRequest.SystemNotify.unregister, 1)]
    public void The_push_state_goes_out_as_its_number(CloudMessageChangeStateRequest.SystemNotify state, int number)
    {
        var body = RecordCheck.Body(new CloudMessageChangeStateRequest { state = state }, "state:number");
        Assert.Equal(number, body.GetProperty("state").GetInt32());
    }

    [Fact]
    public void Token_answers_carry_the_token()
    {
        Assert.Equal("a.b.c", RecordCheck.Reads<JWTIssueResponse>("""{"error":0,"token":"a.b.c"}""").token);
        Assert.Equal("d.e.f", RecordCheck.Reads<JWTIssueCustomIssueRespons>("""{"Token":"d.e.f"}""").token);
        Assert.Equal("g.h.i", RecordCheck.Reads<AccountLoginAuthResponse>("""{"TOKEN":"g.h.i"}""").token);
        Assert.Equal("x-1", RecordCheck.Reads<AccountXsollaLoginResponse>("""{"token":"x-1"}""").token);
    }

    [Fact]
    public void Account_answers_read_their_members_and_keep_initial_values_for_absent_ones()
    {
        Assert.True(RecordCheck.Reads<AccountContainResponse>("""{"error":0,"exist":true}""").exist);
        Assert.False(RecordCheck.Reads<AccountContainResponse>("{}").exist);
        Assert.Equal("a@b.c", RecordCheck.Reads<AccountResetAuthSendMailResponse>("""{"email":"a@b.c"}""").email);

        RecordCheck.AbsentMembersKeepInitialValues<AccountContainResponse>("""{"error":3,"exist":true}""");
        RecordCheck.AbsentMembersKeepInitialValues<JWTIssueResponse>("""{"error":3,"token":"t"}""");
    }

    [Theory]
    [InlineData(typeof(AccountRegisterResponse), """{"error":5}""", 5)]
    [InlineData(typeof(AccountCreateAuthResponse), """{"error":16}""", 16)]
    [InlineData(typeof(CloudMessageRegisterResponse), """{"error":0,"unknown":1}""", 0)]
    [InlineData(typeof(NickApiSuccessResponse), "{}", 0)]
    public void Answers_without_members_of_their_own_carry_the_code(Type response, string reply, int code)
    {
        Assert.True(Zqc.Net.Json.GeneralJson.TryRead(reply, response, out var read, out var error), error);
        Assert.Equal(code, ((ResponseHeader)read).error);
    }

    [Fact]
    public void The_identity_verification_answer_and_its_decrypted_content_read_by_name()
    {
        var answer = RecordCheck.Reads<NiceAPIGetRquestDataResponse>("""{"error":0,"key":"0A0B","data":"QUJD"}""");
        Assert.Equal(("0A0B", "QUJD"), (answer.key, answer.data));

        var bin = RecordCheck.Reads<GetRquestDataBin>(
            """{"token_version_id":"v1","enc_data":"E","intergrity_value":"I","key":"k","iv":"i"}""");
        Assert.Equal(("v1", "E", "I", "k", "i"), (bin.token_version_id, bin.enc_data, bin.intergrity_value, bin.key, bin.iv));
        RecordCheck.AbsentMembersKeepInitialValues<GetRquestDataBin>(
            """{"token_version_id":"v1","enc_data":"E","intergrity_value":"I","key":"k","iv":"i"}""");
    }

    [Fact]
    public void The_shape_check_refuses_a_body_whose_order_differs()
    {
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => RecordCheck.Body(new AccountLink(), "platform uid"));
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => RecordCheck.Body(new AccountLink(), "uid"));
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => RecordCheck.Body(new AccountLink(), "uid:number platform"));
    }
}
