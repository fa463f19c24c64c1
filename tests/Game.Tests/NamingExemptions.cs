// Written by tools/naming-exemptions from the naming rule's findings; run it again rather than editing by hand.
using System.Diagnostics.CodeAnalysis;

// Names of our own still in the engine style of the game layer's calls; to be renamed to .NET naming.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._burst", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._game", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._lastThreatAt", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._log", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._motor", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._player", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.A_post_guard_in_a_fight_is_not_put_to_sleep_when_the_player_moves_off", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.A_post_guard_sleeps_until_the_players_activator_reaches_his_post", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.Falling_in_the_village_loses_the_mission", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.Korvash_builds_its_loot_boxes_of_different_gifts_each_on_open_ground_with_the_dialog", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.Korvash_has_five_tasks_its_own_enemy_mix_and_every_enemy_counted", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.The_blueprint_pack_is_picked_up_in_the_headmans_house", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.The_clearing_calls_in_the_drone_which_drops_one_loot_box_on_the_ground_and_the_player_opens_it_for_its_gift(System.String)", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.The_ridge_is_out_of_reach_until_the_winch_arms_the_ledge_then_a_jump_at_the_ledge_climbs_it", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.The_square_trips_the_alarm_every_time_and_the_generator_puts_every_lamp_out", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Mission.Mission02Tests.Villagers_appear_as_the_player_nears_their_spawn_points_show_their_name_for_two_seconds_and_vanish_behind_him", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Game.Tests.Shooter.TwoEnginesTests.Stepped_in_turn_each_mission_keeps_its_own_world_events_and_statistics", Justification = "not yet renamed")]
