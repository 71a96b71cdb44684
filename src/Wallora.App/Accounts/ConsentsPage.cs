using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>The consents page and the parts of it its screen binds.</summary>
public sealed record ConsentsPage(Widget Page, TitleBar TitleBar, Switch NewsletterToggle, Switch MarketingToggle);
