/*
 * Gives code a compile-checked name for each fixed text, so a mistyped accessor fails the build
 * where a mistyped term string would not. The accessors hold no text: each passes its term to the
 * private Translate, which forwards it to Service. Service is the only state, so it must be set
 * before the first read, and replacing it affects the reads that follow. Accessors are sorted by
 * name, not by meaning or by where the texts appear.
 */
using Valdreth.Platform.Localization;

namespace Utilities;

/// <summary>
/// The game's fixed texts, one accessor per term (named after the term with "." as "_"). Every read asks
/// <see cref="Service"/> for the term in its current language, so a language switch shows at the next read; a term
/// the language lacks reads as the service gives it (the term itself).
/// </summary>
public static class LocalizationTerms
{
    /// <summary>The service every accessor translates with; the game sets it at start-up.</summary>
    public static LocalizationService? Service { get; set; }

    /// <summary>
    /// The arrow makes this a property evaluated at each read: button_accept sends "button.accept"
    /// to the service each time. Turning it into an initialised static field would freeze the first
    /// language and could run before Service is set.
    /// </summary>
    public static string button_accept => Translate("button.accept");
    public static string button_accepted => Translate("button.accepted");
    public static string button_complete => Translate("button.complete");
    /// <summary>
    /// Each underscore stands for one dot, between words as well as after the prefix. The string is
    /// what gets looked up, so renaming the accessor alone leaves the text unchanged, while
    /// changing the string asks for a different term.
    /// </summary>
    public static string button_maximum_level_reached => Translate("button.maximum.level.reached");
    /// <summary>
    /// Accessors take no arguments and fill in no values, so a level number has to be added by the
    /// caller.
    /// </summary>
    public static string button_train_to_level => Translate("button.train.to.level");
    public static string label_atmosphere => Translate("label.atmosphere");
    public static string label_attacks_in_turns => Translate("label.attacks.in.turns");
    public static string label_attacks_next_turn => Translate("label.attacks.next.turn");
    public static string label_available_in => Translate("label.available.in");
    public static string label_available_skill_points => Translate("label.available.skill.points");
    /// <summary>
    /// This term is also the beginning of the four below it, but each string is passed whole;
    /// nothing here falls back from a longer term to this one.
    /// </summary>
    public static string label_character_name => Translate("label.character.name");
    public static string label_character_name_error => Translate("label.character.name.error");
    public static string label_character_name_in_use => Translate("label.character.name.in.use");
    public static string label_character_name_is_available => Translate("label.character.name.is.available");
    public static string label_character_name_is_invalid => Translate("label.character.name.is.invalid");
    public static string label_characters => Translate("label.characters");
    public static string label_climate => Translate("label.climate");
    /// <summary>
    /// The plain, double and half texts are three separate terms; none is built from another.
    /// </summary>
    public static string label_combo => Translate("label.combo");
    public static string label_combo_double => Translate("label.combo.double");
    public static string label_combo_half => Translate("label.combo.half");
    public static string label_credits => Translate("label.credits");
    /// <summary>
    /// Six crystal kinds, each with a fixed accessor. Code that holds the kind as a value has to
    /// choose the accessor itself, as there is no lookup by kind here.
    /// </summary>
    public static string label_crystal_cryogen => Translate("label.crystal.cryogen");
    public static string label_crystal_dark => Translate("label.crystal.dark");
    public static string label_crystal_gamma => Translate("label.crystal.gamma");
    public static string label_crystal_light => Translate("label.crystal.light");
    public static string label_crystal_plasma => Translate("label.crystal.plasma");
    public static string label_crystal_thermic => Translate("label.crystal.thermic");
    /// <summary>
    /// Differs from the group above by one letter: "label.crystals" is a term of its own and not
    /// the parent of "label.crystal.dark" and the rest.
    /// </summary>
    public static string label_crystals => Translate("label.crystals");
    public static string label_crystals_needed => Translate("label.crystals.needed");
    public static string label_damage => Translate("label.damage");
    /// <summary>
    /// Name and description are paired by the suffix alone: label_dark_juggernaut goes with
    /// label_dark_juggernaut_description. Nothing enforces the pair, so a rename has to cover both.
    /// </summary>
    public static string label_dark_juggernaut => Translate("label.dark.juggernaut");
    public static string label_dark_juggernaut_description => Translate("label.dark.juggernaut.description");
    public static string label_dark_lord => Translate("label.dark.lord");
    public static string label_dark_lord_description => Translate("label.dark.lord.description");
    /// <summary>
    /// Sits among the name and description pairs only because of the sorting; it has no description
    /// term.
    /// </summary>
    public static string label_dark_mana => Translate("label.dark.mana");
    public static string label_dark_warrior => Translate("label.dark.warrior");
    public static string label_dark_warrior_description => Translate("label.dark.warrior.description");
    public static string label_defense => Translate("label.defense");
    /// <summary>
    /// Sorted order gives easy, hard, normal, so the position in this list must not be read as a
    /// scale of difficulty.
    /// </summary>
    public static string label_difficulty_easy => Translate("label.difficulty.easy");
    public static string label_difficulty_hard => Translate("label.difficulty.hard");
    public static string label_difficulty_normal => Translate("label.difficulty.normal");
    public static string label_discount => Translate("label.discount");
    public static string label_drops => Translate("label.drops");
    public static string label_expires => Translate("label.expires");
    /// <summary>
    /// Three complete texts for a failed battle, the plain one and two variants; the caller picks
    /// one, as no condition is checked here.
    /// </summary>
    public static string label_failed_battle_description => Translate("label.failed.battle.description");
    public static string label_failed_battle_description_need_crystals => Translate("label.failed.battle.description.need.crystals");
    public static string label_failed_battle_description_watch_ad => Translate("label.failed.battle.description.watch.ad");
    public static string label_female_armor => Translate("label.female.armor");
    public static string label_free => Translate("label.free");
    public static string label_friend_invite => Translate("label.friend.invite");
    public static string label_friend_invite_description => Translate("label.friend.invite.description");
    public static string label_friend_invite_error => Translate("label.friend.invite.error");
    public static string label_friend_invite_not_found => Translate("label.friend.invite.not.found");
    public static string label_friend_slots_title => Translate("label.friend.slots.title");
    public static string label_friends => Translate("label.friends");
    public static string label_gravity => Translate("label.gravity");
    public static string label_inventory_exceeded_title => Translate("label.inventory.exceeded.title");
    public static string label_inventory_slots_title => Translate("label.inventory.slots.title");
    public static string label_items => Translate("label.items");
    public static string label_level => Translate("label.level");
    /// <summary>
    /// The light names do not mirror the dark ones throughout: consular exists only here and
    /// juggernaut only under dark, so swapping the two words in a name does not always give an
    /// existing accessor.
    /// </summary>
    public static string label_light_consular => Translate("label.light.consular");
    public static string label_light_consular_description => Translate("label.light.consular.description");
    public static string label_light_lord => Translate("label.light.lord");
    public static string label_light_lord_description => Translate("label.light.lord.description");
    public static string label_light_mana => Translate("label.light.mana");
    public static string label_light_warrior => Translate("label.light.warrior");
    public static string label_light_warrior_description => Translate("label.light.warrior.description");
    public static string label_login => Translate("label.login");
    public static string label_male_armor => Translate("label.male.armor");
    public static string label_mana_required => Translate("label.mana.required");
    public static string label_mass => Translate("label.mass");
    public static string label_minerals => Translate("label.minerals");
    /// <summary>
    /// Sorted order gives common, epic, junk, legendary, rare, which is not a ranking; code that
    /// compares qualities needs its own order.
    /// </summary>
    public static string label_quality_common => Translate("label.quality.common");
    public static string label_quality_epic => Translate("label.quality.epic");
    public static string label_quality_junk => Translate("label.quality.junk");
    public static string label_quality_legendary => Translate("label.quality.legendary");
    public static string label_quality_rare => Translate("label.quality.rare");
    /// <summary>
    /// These four terms carry "quest" in their prefix, which keeps them apart from the label.status
    /// terms further down. Their order here is alphabetical and says nothing about how a quest
    /// proceeds.
    /// </summary>
    public static string label_quest_status_accepted => Translate("label.quest.status.accepted");
    public static string label_quest_status_available => Translate("label.quest.status.available");
    public static string label_quest_status_claimed => Translate("label.quest.status.claimed");
    public static string label_quest_status_completed => Translate("label.quest.status.completed");
    public static string label_quest_storyline => Translate("label.quest.storyline");
    public static string label_rank => Translate("label.rank");
    public static string label_requires_level => Translate("label.requires.level");
    public static string label_reset => Translate("label.reset");
    /// <summary>
    /// The outcome texts are separate from label_reset; the caller chooses between complete and
    /// failed once it knows the result.
    /// </summary>
    public static string label_reset_complete => Translate("label.reset.complete");
    public static string label_reset_failed => Translate("label.reset.failed");
    public static string label_restore_stamina_title => Translate("label.restore.stamina.title");
    public static string label_sell_price => Translate("label.sell.price");
    public static string label_signup_title => Translate("label.signup.title");
    public static string label_stamina => Translate("label.stamina");
    public static string label_stats_atk => Translate("label.stats.atk");
    public static string label_stats_heal => Translate("label.stats.heal");
    /// <summary>
    /// label.stats.health and label.stats.hlt are two terms with their own translations, so one
    /// accessor cannot replace the other without changing the text shown.
    /// </summary>
    public static string label_stats_health => Translate("label.stats.health");
    public static string label_stats_hlt => Translate("label.stats.hlt");
    public static string label_stats_mana => Translate("label.stats.mana");
    public static string label_stats_rec => Translate("label.stats.rec");
    public static string label_stats_regen => Translate("label.stats.regen");
    /// <summary>
    /// Four status texts under label.status; a status value has to be mapped to its accessor by the
    /// caller.
    /// </summary>
    public static string label_status_cleared => Translate("label.status.cleared");
    public static string label_status_unexplored => Translate("label.status.unexplored");
    public static string label_status_unreachable => Translate("label.status.unreachable");
    public static string label_status_visited => Translate("label.status.visited");
    public static string label_tap_to_use_skill => Translate("label.tap.to.use.skill");
    public static string label_temperature => Translate("label.temperature");
    /// <summary>
    /// The term has no apostrophe and is spelled "todays"; the spelling is part of the lookup and
    /// has to match the translation data.
    /// </summary>
    public static string label_todays_price => Translate("label.todays.price");
    public static string label_top_rewards => Translate("label.top.rewards");
    public static string label_tutorial_next_location => Translate("label.tutorial.next.location");
    /// <summary>
    /// Only offline and online have a term under this prefix, while SyncStatus has a third value,
    /// Sync, so code that shows the status has to decide what to display for it.
    /// </summary>
    public static string network_offline => Translate("network.offline");
    public static string network_online => Translate("network.online");
    /// <summary>
    /// The prefix itself has two words, so text_field becomes "text.field" by the same rule of one
    /// dot per underscore.
    /// </summary>
    public static string text_field_message_text => Translate("text.field.message.text");
    public static string text_field_subject => Translate("text.field.subject");
    /// <summary>
    /// The whole term is two words with no label or button prefix; adding one for consistency would
    /// look up a different term.
    /// </summary>
    public static string upgrade_required => Translate("upgrade.required");

    /// <summary>
    /// Shared by all accessors, so the check for a missing service is made in one place. Unset, a
    /// read of label_rank throws InvalidOperationException with "label.rank" in its message, which
    /// shows which text was read too early. A term without a translation is a different case and is
    /// left to the service.
    /// </summary>
    private static string Translate(string term) =>
        (Service ?? throw new InvalidOperationException($"LocalizationTerms.Service is not set, so \"{term}\" cannot be translated")).Translate(term);
}
