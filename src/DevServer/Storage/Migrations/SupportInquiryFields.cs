namespace DevServer.Storage.Migrations;

/// <summary>
/// What a sent inquiry carries beside its text: its category, when the problem occurred, the device, system and
/// version it came from, the region, and for an inquiry sent without an account (account 0) the e-mail to answer and the address it was sent from (its cool-down).
/// </summary>
internal static class SupportInquiryFields
{
    public static Migration Step { get; } = new(54, "support inquiry fields", """
        ALTER TABLE support_inquiries ADD COLUMN category INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE support_inquiries ADD COLUMN occured_time TEXT NOT NULL DEFAULT '';
        ALTER TABLE support_inquiries ADD COLUMN device_info TEXT NOT NULL DEFAULT '';
        ALTER TABLE support_inquiries ADD COLUMN os_info TEXT NOT NULL DEFAULT '';
        ALTER TABLE support_inquiries ADD COLUMN app_version INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE support_inquiries ADD COLUMN bundle_version TEXT NOT NULL DEFAULT '';
        ALTER TABLE support_inquiries ADD COLUMN country_code TEXT NOT NULL DEFAULT '';
        ALTER TABLE support_inquiries ADD COLUMN email TEXT NOT NULL DEFAULT '';
        ALTER TABLE support_inquiries ADD COLUMN sender_address TEXT NOT NULL DEFAULT '';
        CREATE INDEX support_inquiries_account ON support_inquiries (account_id, seq);
        CREATE INDEX support_inquiries_email ON support_inquiries (email, created_at);
        """);
}
