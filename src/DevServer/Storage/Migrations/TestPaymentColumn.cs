namespace DevServer.Storage.Migrations;

/// <summary>
/// Marks a payment that moved no money (a test purchase, a sandbox store's receipt). Every payment kept before
/// was one of those, since these servers never took a real one.
/// </summary>
internal static class TestPaymentColumn
{
    public static Migration Step { get; } = new(66, "test payments", """
        ALTER TABLE product_payments ADD COLUMN test INTEGER NOT NULL DEFAULT 0 CHECK (test IN (0, 1));
        UPDATE product_payments SET test = 1;
        """);
}
